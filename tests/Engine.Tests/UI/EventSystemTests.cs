/*
 * Checks how simulated touches and mouse moves become pointer events on scene objects. Each test
 * builds a Fixture, in which a child without handlers lies on a panel that has an EventRecorder,
 * then feeds input and steps the host so that the event system handles it. The assertions compare
 * the recorder's log, whose order matters, or ask EventSystem directly. Tests that need the child
 * to react add a second recorder or a Button to it.
 */
using System.Numerics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Tests.UI;

public class EventSystemTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            Ui = new UiFixture();
            Panel = Ui.Box("panel", Vector2.Zero, new Vector2(400, 200));
            Handler = Panel.SceneObject.AddComponent<EventRecorder>();
            Child = UiFixture.Box(Panel, "child", new Vector2(-100, 0), new Vector2(100, 100));
            // Runs one frame before any input, so a test starts with the canvas and its elements
            // already processed.
            Ui.Host.Step();
        }

        public UiFixture Ui { get; }

        public RectTransform Panel { get; }

        public RectTransform Child { get; }

        public EventRecorder Handler { get; }
    }

    // The child sits at (250..350, 250..350), the panel at (200..600, 200..400).
    private static readonly Vector2 OnChild = new(300, 300);

    [Fact]
    public void ATapReachesTheNearestHandlerUpTheHierarchyWithItsPointerData()
    {
        var f = new Fixture();
        f.Ui.Tap(3, OnChild);

        // The child is hit but handles nothing, so the events climb to the panel. The exit comes
        // last because a lifted finger no longer points at anything.
        Assert.Equal(["panel:enter", "panel:down", "panel:up", "panel:click", "panel:exit"], f.Handler.Log);
        Assert.All(f.Handler.Events, e => Assert.Equal(3, e.PointerId));
        Assert.Equal(OnChild, f.Handler.Events[1].PressPosition);

        // With a recorder of its own the child now takes the events. The mouse stays where it is
        // after the release, so unlike the finger it logs no exit.
        var inner = f.Child.SceneObject.AddComponent<EventRecorder>();
        f.Ui.Tap(PointerEventData.MouseId, OnChild);
        Assert.Equal(["child:enter", "child:down", "child:up", "child:click"], inner.Log);
        Assert.Equal(-1, inner.Events[0].PointerId);
    }

    [Fact]
    public void TheMouseHoversAndEnterAndExitFollowTheObjectsItCrosses()
    {
        var f = new Fixture();
        var inner = f.Child.SceneObject.AddComponent<EventRecorder>();
        // The path runs outside, child, bare panel, child, outside. The child is entered and left
        // twice, but the panel just once, since a pointer over a child still counts as inside its
        // parent.
        foreach (var at in new Vector2[] { new(100, 100), OnChild, new(500, 300), OnChild, new(700, 300) })
        {
            f.Ui.Feed.Hover(at);
            f.Ui.Host.Step();
        }

        Assert.Equal(["child:enter", "child:exit", "child:enter", "child:exit"], inner.Log);
        Assert.Equal(["panel:enter", "panel:exit"], f.Handler.Log);
    }

    [Fact]
    public void AClickNeedsTheReleaseOverThePressedObject()
    {
        var f = new Fixture();
        f.Ui.Feed.Press(1, OnChild);
        f.Ui.Host.Step();
        // This point is outside the panel. The move and the release are read in the same frame,
        // and the pressed object still gets its up event, but no click.
        f.Ui.Feed.Move(1, new Vector2(700, 500));
        f.Ui.Feed.Release(1);
        f.Ui.Host.Step();

        Assert.DoesNotContain("panel:click", f.Handler.Log);
        Assert.Contains("panel:up", f.Handler.Log);
    }

    [Fact]
    public void ADragBeginsOnlyPastTheThresholdAndCarriesTheFrameDelta()
    {
        var f = new Fixture();
        f.Ui.Feed.Press(0, OnChild);
        f.Ui.Host.Step();
        // Six pixels from the press point is still too short to start a drag.
        f.Ui.Feed.Move(0, OnChild + new Vector2(6, 0));
        f.Ui.Host.Step();
        Assert.DoesNotContain("panel:begin", f.Handler.Log);

        // The distance from the press point is now sqrt(36 + 81), about 10.8, which passes the
        // threshold. The begin event and the first drag event both come in this frame.
        f.Ui.Feed.Move(0, OnChild + new Vector2(6, 9));
        f.Ui.Host.Step();
        f.Ui.Feed.Move(0, OnChild + new Vector2(6, 20));
        f.Ui.Host.Step();
        f.Ui.Feed.Release(0);
        f.Ui.Host.Step();

        Assert.Equal(
            ["panel:enter", "panel:down", "panel:begin", "panel:drag", "panel:drag", "panel:up", "panel:click", "panel:end", "panel:exit"], f.Handler.Log);
        // Index 2 is the begin event. Its delta counts from the previous frame, (6, 0) to (6, 9),
        // and not from the press point; the last drag likewise moves from 9 to 20, giving 11.
        var begin = f.Handler.Events[2];
        Assert.Equal(new Vector2(0, 9), begin.Delta);
        Assert.Equal(OnChild, begin.PressPosition);
        Assert.Equal(new Vector2(0, 11), f.Handler.Events[4].Delta);
    }

    [Fact]
    public void ADragTakenByAParentReleasesThePressedChildAndCancelsItsClick()
    {
        var f = new Fixture();
        var button = f.Child.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The steps end 10, 20 and 30 pixels to the right, so the drag begins on the first one.
        // The last point, x = 330, is still on the child, so the missing click is due to the drag
        // and not to where the release happened.
        f.Ui.Drag(0, OnChild, OnChild + new Vector2(30, 0), 3);

        Assert.Equal(0, clicks);
        // The panel logs no down or up because the button took the press; only the drag events
        // pass it by and climb to the panel.
        Assert.Equal(["panel:enter", "panel:begin", "panel:drag", "panel:drag", "panel:drag", "panel:end", "panel:exit"], f.Handler.Log);
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        // A plain tap afterwards must click again, which shows that the cancelled press left
        // nothing behind.
        f.Ui.Tap(0, OnChild);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PointersAreTrackedApartAndAskedAboutByFingerId()
    {
        var f = new Fixture();
        var system = EventSystem.Current!;
        f.Ui.Feed.Press(0, OnChild);
        f.Ui.Feed.Press(1, new Vector2(50, 50));
        f.Ui.Host.Step();

        Assert.True(system.IsPointerOverElement(0));
        Assert.False(system.IsPointerOverElement(1));
        // Finger 7 was never pressed; asking about an unknown id gives false and does not throw.
        Assert.False(system.IsPointerOverElement(7));

        f.Ui.Feed.Release(0);
        f.Ui.Host.Step();
        Assert.False(system.IsPointerOverElement(0));
        Assert.Equal(["panel:enter", "panel:down", "panel:up", "panel:click", "panel:exit"], f.Handler.Log);
    }

    private sealed class LeftHalfOnly : Component, IRaycastFilter
    {
        /// <summary>
        /// Accepts points left of x = 300, the middle of the child, whatever the height.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => screenPoint.X < 300;
    }

    [Fact]
    public void RaycastFiltersAndTargetFlagsDecideWhatIsHit()
    {
        var f = new Fixture();
        f.Child.SceneObject.AddComponent<LeftHalfOnly>();
        Assert.Equal("child", EventSystem.RaycastFirst(new Vector2(280, 300))!.Value.SceneObject.Name);
        // The filter turns the child down here, and the search goes on to the panel behind it.
        Assert.Equal("panel", EventSystem.RaycastFirst(new Vector2(320, 300))!.Value.SceneObject.Name);

        // With the panel no longer a target, x = 320 has nothing left to hit, as the filter still
        // refuses the child there; at x = 500 there was only the panel.
        f.Panel.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Null(EventSystem.RaycastFirst(new Vector2(320, 300)));
        Assert.Null(EventSystem.RaycastFirst(new Vector2(500, 300)));
    }

    [Fact]
    public void OneEventSystemIsMadeOnDemandAndServesAlone()
    {
        var f = new Fixture();
        var first = EventSystem.Current;
        Assert.NotNull(first);
        // A further canvas must find the existing event system and not make another.
        new SceneObject("second canvas").AddComponent<Canvas>();
        Assert.Same(first, EventSystem.GetOrCreate());
        Assert.Single(SceneObject.FindAll<EventSystem>());

        // A second system added by hand stays idle while the first lives, otherwise the tap would
        // log two downs. Once the first is destroyed, the second becomes Current.
        var extra = new SceneObject("extra").AddComponent<EventSystem>();
        f.Ui.Tap(0, OnChild);
        Assert.Single(f.Handler.Log, l => l == "panel:down");
        Assert.Same(first, EventSystem.Current);
        EngineObject.DestroyNow(first!.SceneObject);
        Assert.Same(extra, EventSystem.Current);
    }

    [Fact]
    public void WhileAFingerIsDownTheMouseIsNotReadSoATouchIsNotSeenTwice()
    {
        var f = new Fixture();
        var input = new InputSimulator();
        // Mouse and finger go down at the same point in the same frame, as on a device that
        // reports a touch as a mouse press too.
        input.MouseMove(OnChild.X, OnChild.Y);
        input.MouseDown();
        input.TouchDown(0, OnChild.X, OnChild.Y);
        f.Ui.Host.Step();
        input.MouseUp();
        input.TouchUp(0);
        // The second frame gives a late mouse press or click the chance to show up in the log.
        f.Ui.Host.Step(2);

        Assert.Single(f.Handler.Log, l => l == "panel:down");
        Assert.Single(f.Handler.Log, l => l == "panel:click");
    }
}
