/*
 * Checks how anchors, pivot, size and offset place a RectTransform, and how it behaves when its
 * parent changes, when it is moved by hand, copied, rotated or scaled. The elements hang under the
 * canvas of a UiFixture, whose root covers 800 x 600 from (0, 0), so expected positions can be
 * worked out in screen units. The AssertNear helpers are shared with the layout tests.
 */
using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the anchored position moves the pivot away
    /// from its anchor point. In the second row the span is the whole parent, so the size is 800 -
    /// 20 by 600 - 40. In the third the pivot is the upper-right corner, which lands at (800 - 5,
    /// 600 - 5).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> world lower-left, upper-right (parent 800 x 600 at 0,0)
        { new(0.5f), new(0.5f), new(0.5f), new(100, 50), new(10, 20), new(360, 295), new(460, 345) },
        { Vector2.Zero, Vector2.One, new(0.5f), new(-20, -40), Vector2.Zero, new(10, 20), new(790, 580) },
        { Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-5, -5), new(695, 545), new(795, 595) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 80), new(0, 10), new(0, 10), new(800, 90) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotSizeAndPositionPlaceTheCorners(
        Vector2 aMin,
        Vector2 aMax,
        Vector2 pivot,
        Vector2 size,
        Vector2 pos,
        Vector2 lowerLeft,
        Vector2 upperRight)
    {
        var ui = new UiFixture();
        var rt = ui.Box("e", Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = aMin;
        rt.AnchorMax = aMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;

        var corners = rt.GetWorldCorners();
        AssertNear(lowerLeft, corners[0]);
        // Corners run clockwise from the lower left: 0 lower left, 1 upper left, 2 upper right.
        AssertNear(new Vector2(lowerLeft.X, upperRight.Y), corners[1]);
        AssertNear(upperRight, corners[2]);
        AssertNear(upperRight - lowerLeft, rt.Rect.Size);
    }

    [Fact]
    public void ChildrenFollowTheirParentAndHandMovesAreKept()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(200, 100));
        var child = UiFixture.Box(panel, "child", Vector2.Zero, new Vector2(10, 10));
        // Both anchors sit on the panel's upper-right corner, (500, 350) at first. Widening the
        // panel by 200 about its centre moves that corner, and the child with it, by 100.
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);

        AssertNear(new Vector2(500, 350), child.Transform.Position);
        panel.SizeDelta = new Vector2(400, 100);
        AssertNear(new Vector2(600, 350), child.Transform.Position);

        child.Transform.Position = new Vector3(620, 340, 0);
        // Writing the world position is turned back into an offset from the anchor, (620, 340) -
        // (600, 350), which is why the child still follows the panel afterwards.
        Assert.Equal(new Vector2(20, -10), child.AnchoredPosition);
        panel.AnchoredPosition = new Vector2(0, 100);
        AssertNear(new Vector2(620, 440), child.Transform.Position);

        // The 10 x 10 child spans (15, -15) to (25, -5) around its anchor. Moving the lower-left
        // offset leaves the upper-right one in place, so the size grows to 15 x 15.
        child.OffsetMin = new Vector2(10, -20);
        Assert.Equal(new Vector2(15, 15), child.Rect.Size);
        Assert.Equal(new Vector2(25, -5), child.OffsetMax);
    }

    [Fact]
    public void ACopyOfATemplateKeepsItsPlacement()
    {
        var ui = new UiFixture();
        var template = SceneObject.CreateTemplate("item");
        var rt = template.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(40, 30);
        rt.AnchoredPosition = new Vector2(15, 25);

        // With anchors and pivot at zero under a root that starts at (0, 0), the anchored position
        // is also the lower-left world corner.
        var copy = EngineObject.Instantiate(template, ui.Root.Transform).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(15, 25), copy.AnchoredPosition);
        AssertNear(new Vector2(15, 25), copy.GetWorldCorners()[0]);
    }

    [Fact]
    public void ScreenPointsMapIntoScaledAndRotatedElements()
    {
        var ui = new UiFixture();
        var rt = ui.Box("e", Vector2.Zero, new Vector2(100, 20));
        // Turned and doubled, the 100 x 20 element covers x 380 to 420 and y 200 to 400. The point
        // (430, 300) would be inside without the turn.
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        rt.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.True(rt.ContainsScreenPoint(new Vector2(400, 395), null));
        Assert.False(rt.ContainsScreenPoint(new Vector2(430, 300), null));
        Assert.True(rt.ScreenPointToLocalPoint(new Vector2(400, 380), null, out var local));
        // The point is 80 above the centre; undoing the scale of 2 and the quarter turn gives 40
        // along the local x axis.
        AssertNear(new Vector2(40, 0), local);
    }

    internal static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    /// <summary>
    /// The tolerance grows with the expected vector: 0.001 up to length 1, then a thousandth of its
    /// length, such as 0.5 at (400, 300).
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f * Math.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
