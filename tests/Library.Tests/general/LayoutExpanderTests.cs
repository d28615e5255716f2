/*
 * Checks the size an expander component gives a UI panel from its layout group's padding, spacing
 * and children. Panel builds a new host, a canvas and a 333 by 444 panel with children; Expander
 * then adds the component under test. Tests that need frames take the host from Runtime.Current,
 * so Panel must run first. An axis the component leaves alone keeps its 333 or 444.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools.Tests.General;

public class LayoutExpanderTests
{
    private static RectTransform Panel<TGroup>(float[] childSizes, float spacing, RectOffset padding, bool controls)
        where TGroup : LayoutGroup, new()
    {
        _ = new HeadlessHost();
        new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("panel");
        panel.Transform.SetParent(SceneObject.FindAll<Canvas>()[0].Transform, false);
        var rect = panel.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(333, 444);
        var group = panel.AddComponent<TGroup>();
        group.Spacing = spacing;
        group.Padding = padding;
        group.ChildControlHeight = group.ChildControlWidth = controls;
        foreach (var s in childSizes)
        {
            AddChild(rect, s);
        }

        return rect;
    }

    private static void AddChild(RectTransform panel, float size)
    {
        var child = new SceneObject("child");
        child.Transform.SetParent(panel.Transform, false);
        child.AddComponent<RectTransform>().SizeDelta = new Vector2(size, size);
    }

    /// <summary>Adds the component to the panel while it is off, sets it up, and switches the panel on.</summary>
    private static T Expander<T>(RectTransform panel, Action<T>? setUp = null)
        where T : Component, new()
    {
        // Being off lets setUp fill the fields before the component wakes. Some tests read the
        // size without stepping a frame, so the resize has to happen within SetActive(true).
        panel.SceneObject.SetActive(false);
        var c = panel.SceneObject.AddComponent<T>();
        setUp?.Invoke(c);
        panel.SceneObject.SetActive(true);
        return c;
    }

    /// <summary>
    /// Adds 30 to a height and 7 to a width.
    /// </summary>
    private static readonly RectOffset Pad = new() { Top = 10, Bottom = 20, Left = 3, Right = 4 };

    [Fact]
    public void AColumnAddsPaddingSpacingAndChildHeightsAndKeepsTheWidth()
    {
        var panel = Panel<VerticalLayoutGroup>([100, 50, 30], 5, Pad, controls: false);
        Expander<LayoutExpander>(panel);
        // 30 of padding + 180 of children + two gaps of 5.
        Assert.Equal(new Vector2(333, 220), panel.SizeDelta);
    }

    [Fact]
    public void AColumnWhoseGroupSizesTheChildrenCountsTheItemSizeForActiveChildrenOnly()
    {
        var panel = Panel<VerticalLayoutGroup>([100, 50, 30], 5, Pad, controls: true);
        panel.Transform.GetChild(1).SceneObject.SetActive(false);
        Expander<LayoutExpander>(panel, e => e.itemSize = 40);
        // Two active children at 40, 30 of padding and 10 of spacing: the inactive child adds no
        // item size, but its gap still counts.
        Assert.Equal(120, panel.SizeDelta.Y);
    }

    /// <summary>
    /// 60.4 + 32.5 + 7 is 99.9, cut to 99 and not rounded up; with no children the spacing of 8
    /// plays no part.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 60.4f, 32.5f }, 0f, 99f)]
    [InlineData(new float[0], 8f, 7f)]
    public void ARowIsTruncatedToAWholeWidthAndWithoutChildrenIsThePaddingAlone(float[] widths, float spacing, float expected)
    {
        var panel = Panel<HorizontalLayoutGroup>(widths, spacing, Pad, controls: false);
        Expander<LayoutExpander>(panel);
        Assert.Equal(new Vector2(expected, 444), panel.SizeDelta);
    }

    [Fact]
    public void AFollowingExpanderResizesOnlyWhenTheNumberOfChildrenChanges()
    {
        var panel = Panel<VerticalLayoutGroup>([100], 5, Pad, controls: false);
        var host = Runtime.Current;
        var expander = Expander<LayoutExpander>(panel, e => e.autoUpdate = true);
        // With autoUpdate set, waking does not resize; the next frame does.
        Assert.Equal(444, panel.SizeDelta.Y);
        host.Step(1f / 60f);
        Assert.Equal(130, panel.SizeDelta.Y);

        // The count stays at one, so this new height is picked up only when a child is added: 10 +
        // 50 + 5 + 30 = 95.
        panel.Transform.GetChild(0).GetComponent<RectTransform>()!.SizeDelta = new Vector2(1, 10);
        host.Step(1f / 60f);
        Assert.Equal(130, panel.SizeDelta.Y);
        AddChild(panel, 50);
        host.Step(1f / 60f);
        Assert.Equal(95, panel.SizeDelta.Y);

        expander.Enabled = false;
        AddChild(panel, 50);
        host.Step(1f / 60f);
        Assert.Equal(95, panel.SizeDelta.Y);
        // The child added while off is noticed now: 10 + 50 + 50 + 10 + 30 = 150.
        expander.Enabled = true;
        host.Step(1f / 60f);
        Assert.Equal(150, panel.SizeDelta.Y);
    }

    [Fact]
    public void AVerticalExpandFollowsTheChildrenAndZeroesTheWidth()
    {
        var panel = Panel<VerticalLayoutGroup>([], 5, Pad, controls: false);
        var expand = Expander<VerticalLayoutExpand>(panel);
        var host = Runtime.Current;
        host.Step(1f / 60f);
        Assert.Equal(Vector2.Zero, panel.SizeDelta);

        AddChild(panel, 100);
        AddChild(panel, 50);
        panel.Transform.GetChild(1).SceneObject.SetActive(false);
        host.Step(1f / 60f);
        // The inactive child counts too: 100 + 50 + 5 + 30.
        Assert.Equal(new Vector2(0, 185), panel.SizeDelta);
        Assert.Equal(185f, expand.size);

        // The copy tracks its own three children: 160 + 10 + 30 = 200.
        var copy = EngineObject.Instantiate(panel.SceneObject, panel.Transform.Parent);
        AddChild(copy.GetComponent<RectTransform>()!, 10);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        Assert.Equal(200, copy.GetComponent<RectTransform>()!.SizeDelta.Y);
    }
}
