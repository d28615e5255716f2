/*
 * Checks where vertical and horizontal layout groups put their children and how large they make
 * them. Each test builds a panel in the screen centre, sets up the group, forces a canvas update
 * and compares world corners and sizes. The update has to be repeated after each change to the
 * group, before anything is read.
 */
using System.Numerics;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void AColumnStacksChildrenFromTheTopWithPaddingAndSpacing()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(200, 300));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset { Left = 10, Top = 20, Right = 5, Bottom = 5 };
        group.Spacing = 4;
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = false;
        var a = UiFixture.Box(panel, "a", Vector2.Zero, new Vector2(50, 30));
        var off = UiFixture.Box(panel, "off", Vector2.Zero, new Vector2(50, 30));
        // An inactive child must take neither room nor spacing; if it did, b would sit 34 units
        // lower.
        off.SceneObject.SetActive(false);
        var b = UiFixture.Box(panel, "b", Vector2.Zero, new Vector2(80, 40));
        Canvas.ForceUpdateCanvases();

        // The panel's upper-left corner is at (300, 450).
        RectTransformTests.AssertNear(new Vector2(310, 400), a.GetWorldCorners()[0]);
        // From the top: 450 - 20 padding - 30 for a gives 400, then 4 spacing and 40 for b give
        // 356.
        RectTransformTests.AssertNear(new Vector2(310, 356), b.GetWorldCorners()[0]);
        Assert.Equal(new Vector2(80, 40), b.Rect.Size);

        group.ChildAlignment = TextAnchor.LowerRight;
        Canvas.ForceUpdateCanvases();
        // The stack now rests on the bottom padding, 150 + 5 = 155, and ends at x = 500 - 5 = 495.
        // The order is kept, so a sits above b at 155 + 40 + 4 = 199.
        RectTransformTests.AssertNear(new Vector2(415, 155), b.GetWorldCorners()[0]);
        RectTransformTests.AssertNear(new Vector2(445, 199), a.GetWorldCorners()[0]);
    }

    [Fact]
    public void ARowControllingSizesSharesTheSpareRoomAndFillsTheHeight()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(300, 100));
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset { Left = 10, Right = 10, Top = 10, Bottom = 10 };
        group.Spacing = 10;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        var a = UiFixture.Box(panel, "a", Vector2.Zero, new Vector2(5, 5));
        a.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        var b = UiFixture.Box(panel, "b", Vector2.Zero, new Vector2(5, 5));
        Canvas.ForceUpdateCanvases();

        // 270 units of room: 100 preferred for a, 0 for b, the 170 left over split between both.
        Assert.Equal(new Vector2(185, 80), a.Rect.Size);
        Assert.Equal(new Vector2(85, 80), b.Rect.Size);
        // The panel starts at (250, 250), so b begins at 250 + 10 + 185 + 10 = 455.
        RectTransformTests.AssertNear(new Vector2(455, 260), b.GetWorldCorners()[0]);

        group.ChildForceExpandWidth = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(100, a.Rect.Width);
        Assert.Equal(0, b.Rect.Width);
        // Without expansion the row is 100 + 10 + 0 = 110 wide in the 280 inside the padding, so
        // it starts (280 - 110) / 2 = 85 after x = 260.
        RectTransformTests.AssertNear(new Vector2(345, 260), a.GetWorldCorners()[0]);
    }
}
