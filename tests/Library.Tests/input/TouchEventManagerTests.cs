/*
 * Drives the touch manager with simulated fingers and a simulated mouse on a headless host, and
 * checks what reaches the receivers under the pointer. xUnit builds the class anew for each test,
 * so host, camera, manager and journal start fresh. A test places probes, queues input through the
 * simulator, then steps the host, since queued input takes effect only as frames run. Probes and
 * watchers write to one shared journal, so the order of its lines is the order of delivery across
 * objects.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Tools.Tests.Input;

public class TouchEventManagerTests
{
    private readonly HeadlessHost host = new();
    private readonly InputSimulator sim;
    private readonly Camera camera;
    private readonly TouchEventManager manager;
    private readonly List<string> journal = [];

    public TouchEventManagerTests()
    {
        // Needs the runtime of the host, which its field initialiser has already built before this
        // constructor body runs.
        sim = new InputSimulator(host.Runtime);
        camera = new SceneObject("camera").AddComponent<Camera>();
        // The camera looks along +Z from here, so of two objects the one with the smaller z is
        // nearer and is met first by the ray.
        camera.Transform.Position = new Vector3(0, 0, -10);
        manager = TouchEventManager.Instance!;
        host.Step();
    }

    /// <summary>The screen point of a world point through the test camera.</summary>
    private Vector2 Screen(float x, float y)
    {
        // Pointer rays run parallel to Z, so a point worked out at z 0 also hits objects at other
        // depths with the same x and y.
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A probe made with both collider flags off cannot be hit by a ray; it gets a press only
    /// through a child's collider or a direct RegisterTouch call.
    /// </summary>
    private TouchProbe Probe(string name, float z = 0, bool twoD = true, bool threeD = false, Transform? parent = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent);
        o.Transform.Position = new Vector3(0, 0, z);
        if (twoD)
        {
            o.AddComponent<BoxCollider2D>();
        }

        if (threeD)
        {
            o.AddComponent<BoxCollider3D>();
        }

        var probe = o.AddComponent<TouchProbe>();
        // Replaces the probe's own list; without this its lines would be missing from the journal
        // the tests read.
        probe.Journal = journal;
        return probe;
    }

    private void Tap(int finger, float x = 0, float y = 0)
    {
        var p = Screen(x, y);
        sim.Tap(finger, p.X, p.Y);
    }

    [Fact]
    public void ATapIsPressedAfterTheUpdatesAndReleasedInTheNextFrame()
    {
        var fresh = new PointerData(new Vector2(3, 4), PointerData.TypeEvent.Press, 2);
        // The hit fields stay zero until a pass fills them in, so a record made by hand carries no
        // hit.
        Assert.Equal((Vector3.Zero, Vector3.Zero, new Ray(Vector3.Zero, Vector3.Zero)), (fresh.HitPosition, fresh.HitNormal, fresh.Ray));
        Assert.False(manager.IsInputDown() || manager.IsInputUp() || manager.IsInputDragOrStay());

        // The box stands at z 2, yet the hit position expected below has z 0: a 2D hit reports the
        // plane, not the depth of the object.
        var probe = Probe("box", z: 2);
        var watcher = new SceneObject("watcher").AddComponent<AfterUpdateWatcher>();
        watcher.Journal = journal;
        Tap(5, 0.2f, 0.1f);
        // The tap holds both down and up, but this frame delivers just the press; the release
        // waits for the next one.
        host.Step();

        Assert.Equal(["after update", "box press 5"], journal);
        // Silenced so that later frames add no more watcher lines and the final count of three
        // (update, press, release) holds.
        watcher.Enabled = false;
        Assert.True(manager.IsInputDown());
        var press = probe.Presses.Single();
        Assert.Equal(new Vector3(0.2f, 0.1f, 0), press.HitPosition, new Vector3Tolerance());
        Assert.Equal(Vector3.UnitZ, press.Ray.Direction);
        Assert.Equal(Screen(0.2f, 0.1f), press.PointerPos);

        host.Step();
        Assert.Equal("box Release 5", journal[^1]);
        Assert.True(manager.IsInputUp());
        Assert.False(manager.IsInputDown());
        host.Step();
        // The up state lasts one frame: true in the step that delivered the release, false in the
        // following one.
        Assert.False(manager.IsInputUp());
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void APointerOverAnInterfaceElementPressesNothing()
    {
        Probe("box");
        // Reports pointer 0 alone as lying over the interface, so finger 1 at the very same spot
        // still presses the box.
        FrameInput.PointerOverInterfaceProvider = id => id == 0;
        Tap(0);
        // Two steps cover both halves of the tap, so neither a press nor a release may show up.
        host.Step(2);
        Assert.Empty(journal);

        Tap(1);
        host.Step();
        Assert.Equal(["box press 1"], journal);
    }

    [Theory]
    [InlineData(TouchEventManager.TouchRange.Dimension_2, 1)]
    [InlineData(TouchEventManager.TouchRange.Dimension_3, 1)]
    [InlineData(TouchEventManager.TouchRange.Both, 2)]
    public void TheRangeChoosesThePassesAndBothDeliversTwice(TouchEventManager.TouchRange range, int presses)
    {
        manager.range = range;
        var probe = Probe("both", threeD: true);
        Tap(0, 0.1f, 0.1f);
        host.Step();
        Assert.Equal(presses, probe.Presses.Count);
        if (range == TouchEventManager.TouchRange.Both)
        {
            // Both passes fill in the same record, the later one overwriting the hit, so the
            // probe's copies are compared: 0 from the 2D plane, then -0.5 from the front face of a
            // unit box centred on z 0.
            Assert.Equal([0f, -0.5f], probe.HitPositions.Select(p => p.Z));
            Assert.Same(probe.Presses[0], probe.Presses[1]);
        }
    }

    /// <summary>
    /// The near object has a collider but no receiver on itself or its parent. Without bubbling it
    /// is passed over and far is pressed. With bubbling a 2D pass ends at it, so nobody is pressed,
    /// while a 3D pass goes on to far.
    /// </summary>
    [Theory]
    [InlineData(false, false, "far")]
    [InlineData(true, false, "")]
    [InlineData(true, true, "far")]
    public void BubblingStopsA2DPassButNotA3DOne(bool bubble, bool threeD, string pressed)
    {
        manager.bubbleTouch = bubble;
        manager.range = threeD ? TouchEventManager.TouchRange.Dimension_3 : TouchEventManager.TouchRange.Dimension_2;
        var root = new SceneObject("root");
        var near = new SceneObject("near");
        near.Transform.SetParent(root.Transform);
        near.Transform.Position = new Vector3(0, 0, -1);
        if (threeD)
        {
            near.AddComponent<BoxCollider3D>();
        }
        else
        {
            near.AddComponent<BoxCollider2D>();
        }

        Probe("far", z: 3, twoD: !threeD, threeD: threeD);
        Tap(0);
        host.Step();
        Assert.Equal(pressed == string.Empty ? [] : [$"{pressed} press 0"], journal);
    }

    [Fact]
    public void BubblingReachesAReceiverOnAParent()
    {
        manager.bubbleTouch = true;
        // Has no collider of its own, so the press can only arrive by climbing from the child that
        // was hit.
        var parent = Probe("parent", twoD: false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<CircleCollider2D>();
        Tap(0);
        host.Step();
        Assert.Equal(["parent press 0"], journal);
    }

    /// <summary>
    /// Along the ray lie trigger (z -1), near (z 1) and far (z 4). A single touch stops at the
    /// first taker, multiple touch serves the takers in depth order, a switched-off receiver lets
    /// the press through, and the trigger counts only when triggers are touchable.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "near")]
    [InlineData(true, false, false, "near,far")]
    [InlineData(false, true, false, "far")]
    [InlineData(true, false, true, "trigger,near,far")]
    [InlineData(false, false, true, "trigger")]
    public void NearestTakerOrEveryTakerAlongTheRay(bool multipleTouch, bool nearDisabled, bool triggerTouchable, string pressed)
    {
        manager.multipleTouch = multipleTouch;
        manager.triggerTouchable = triggerTouchable;
        // Created farthest first, so delivery in order of creation instead of depth would fail the
        // rows that expect several presses.
        Probe("far", z: 4);
        var near = Probe("near", z: 1);
        near.ReceiverEnabled = !nearDisabled;
        var trigger = Probe("trigger", z: -1);
        trigger.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        Tap(0);
        host.Step();
        Assert.Equal(pressed.Split(',').Select(n => $"{n} press 0"), journal);
    }

    [Fact]
    public void AnObjectWhoseReceiversAreOffDoesNotTakeThePress()
    {
        Probe("far", z: 2);
        // Switches off the component itself, while the receiver flag used in the test above stays
        // on; the press must pass through all the same.
        Probe("near", z: 1).Enabled = false;
        Tap(0);
        host.Step();
        Assert.Equal(["far press 0"], journal);
    }

    /// <summary>
    /// The limit lies between 20 and 25 pixels, with 20 itself still a stay. The finger moves along
    /// x only, so the distance equals the given number.
    /// </summary>
    [Theory]
    [InlineData(15f, "Stay")]
    [InlineData(20f, "Stay")]
    [InlineData(25f, "Drag")]
    public void MovementWithinTheDeadZoneIsAStay(float pixels, string type)
    {
        Probe("box");
        var p = Screen(0, 0);
        sim.TouchDown(3, p.X, p.Y);
        host.Step();
        sim.TouchMove(3, p.X + pixels, p.Y);
        host.Step();
        Assert.Equal($"box {type} 3", journal[^1]);
        Assert.Equal(type == "Drag", manager.IsInputDrag());
        Assert.Equal(type == "Stay", manager.IsInputStay());

        // The finger rests 25 pixels from where it went down, yet this frame is a stay: movement
        // is measured from the previous frame, not from the press.
        host.Step();
        Assert.Equal("box Stay 3", journal[^1]);
    }

    [Fact]
    public void TheMouseIsReadOnlyWithoutFingerZero()
    {
        Probe("box");
        var p = Screen(0, 0);
        // Finger 0 is held down 300 pixels beside the box, and while it is down the click on the
        // box goes unread.
        sim.TouchDown(0, p.X + 300, p.Y);
        sim.Click(p.X, p.Y);
        host.Step(3);
        Assert.Empty(journal);

        sim.TouchUp(0);
        sim.TouchDown(1, p.X + 300, p.Y);
        host.Step();
        // Takes no position, so it presses where the click above left the mouse, which is on the
        // box.
        sim.MouseDown(0);
        host.Step();
        // Fifty pixels is well past the dead zone, so the frame counts as a drag.
        sim.MouseMove(p.X + 50, p.Y);
        host.Step();
        sim.MouseUp(0);
        host.Step();
        // Pointer id -1 is the mouse. The filter leaves out lines about finger 1, since a
        // subscribed probe writes down broadcasts of other pointers too.
        Assert.Equal(["box press -1", "box Drag -1", "box Release -1"], journal.Where(j => j.EndsWith("-1", StringComparison.Ordinal)));
    }

    [Fact]
    public void IsInputUpFollowsReleasesOnceOneWasDelivered()
    {
        sim.TouchDown(1, 10, 10);
        host.Step();
        sim.TouchCancel(1);
        host.Step();
        // No release has been delivered yet, and the cancelled touch reads as up. After the tap
        // below has been released, the same down and cancel no longer do.
        Assert.True(manager.IsInputUp());

        sim.Tap(2, 10, 10);
        host.Step(2);
        Assert.True(manager.IsInputUp());

        sim.TouchDown(3, 10, 10);
        host.Step();
        sim.TouchCancel(3);
        host.Step();
        Assert.False(manager.IsInputUp());
    }

    [Fact]
    public void PauseDuringADragCancelsAtOnceAndDeliversNothingUntilResume()
    {
        var probe = Probe("box");
        var p = Screen(0, 0);
        sim.TouchDown(4, p.X, p.Y);
        host.Step(2);
        Assert.True(manager.IsInputStay());
        // Emptied so that the cancel is the only line and can be checked before another frame
        // runs.
        journal.Clear();

        manager.Pause();
        // The cancel carries id -1, not 4, so the probe does not see its own pointer released and
        // keeps its subscriptions. That is why it hears the drag after the resume without a second
        // press.
        Assert.Equal(["box Cancel -1"], journal);
        Assert.False(manager.IsInputStay() || manager.IsInputDown());
        for (var i = 1; i <= 3; i++)
        {
            // Each move is 50 pixels, enough for a drag if the manager were reading input.
            sim.TouchMove(4, p.X + (i * 50), p.Y);
            host.Step();
        }

        Assert.Single(journal);
        manager.Resume();
        sim.TouchMove(4, p.X + 300, p.Y);
        host.Step();
        Assert.Equal("box Drag 4", journal[^1]);
        Assert.Single(probe.Presses);
    }

    [Fact]
    public void RecordsReadBeforeAPauseWaitAndGoFirstAfterResume()
    {
        Probe("box");
        var pauser = new SceneObject("pauser").AddComponent<AfterUpdateWatcher>();
        pauser.Journal = journal;
        Tap(6);
        // Runs the pause from the watcher's after-update call, when the press has been read but
        // not yet delivered.
        pauser.Then = manager.Pause;
        host.Step();
        Assert.Equal(["after update"], journal);
        // Otherwise the watcher would pause the manager again in later frames and add lines to the
        // journal.
        pauser.Enabled = false;
        host.Step(2);
        Assert.Single(journal);

        // The lift happened while the manager was paused, so it is never read.
        manager.Resume();
        Tap(7);
        host.Step();
        Assert.Equal(["after update", "box press 6", "box press 7"], journal);
    }

    [Fact]
    public void FailingSubscribersAreDroppedAndTheOthersServed()
    {
        Probe("box");
        var calls = 0;
        void Failing(PointerData pe)
        {
            calls++;
            throw new InvalidOperationException("broken");
        }

        void Leaving(PointerData pe)
        {
            journal.Add("leaving " + pe.Type);
            manager.OnDrag -= Leaving;
        }

        // Both handlers subscribe before the press, so they come ahead of the box, which
        // subscribes when it is pressed. A throw or a removal in the middle of a broadcast must
        // not cost the box its turn.
        manager.OnDrag += Failing;
        manager.OnDrag += Leaving;
        var p = Screen(0, 0);
        sim.TouchDown(0, p.X, p.Y);
        host.Step(3);
        // Two stays were broadcast, but the handler was dropped after throwing on the first.
        Assert.Equal(1, calls);
        Assert.Equal(["box press 0", "leaving Stay", "box Stay 0", "box Stay 0"], journal);
    }

    [Fact]
    public void AFailingReceiverDoesNotStopTheManager()
    {
        var box = new SceneObject("box");
        box.AddComponent<BoxCollider2D>();
        box.AddComponent<ThrowingReceiver>();
        var probe = Probe("behind", z: 3);
        using var log = Brindlewick.Engine.Diagnostics.Log.Capture();
        Tap(0);
        host.Step(2);
        Assert.Single(log.Errors);
        // The receiver that throws has still taken the press, so nothing is passed on to the probe
        // behind it.
        Assert.Empty(probe.Presses);

        box.SetActive(false);
        Tap(1);
        host.Step();
        Assert.Single(probe.Presses);
    }

    [Fact]
    public void RegisterTouchPressesAndSubscribesAnEnabledReceiver()
    {
        // Without colliders neither probe can be hit, so a press can come only from the direct
        // calls below.
        var probe = Probe("given", twoD: false);
        var off = Probe("off", twoD: false);
        off.ReceiverEnabled = false;
        // Neither a switched-off receiver nor a null one gets a press, and neither call may throw.
        manager.RegisterTouch(off, new PointerData(Vector2.Zero, PointerData.TypeEvent.Press, 9));
        manager.RegisterTouch(null!, new PointerData(Vector2.Zero, PointerData.TypeEvent.Press, 9));
        manager.RegisterTouch(probe, new PointerData(Vector2.Zero, PointerData.TypeEvent.Press, 9));
        Assert.Equal(["given press 9"], journal);

        manager.ReleaseAll();
        Assert.Equal("given Cancel -1", journal[^1]);
        // Touches empty space with id 9. The probe is still subscribed, because the cancel's id -1
        // did not match its own, so the release reaches it by broadcast.
        sim.TouchDown(9, 5, 5);
        host.Step();
        sim.TouchUp(9);
        host.Step();
        Assert.Equal(["given press 9", "given Cancel -1", "given Release 9"], journal);
    }

    [Fact]
    public void PositionsComeFromTheFingerOrTheMouse()
    {
        sim.MouseMove(7, 8);
        host.Step();
        // Finger 3 is not down, so the mouse position is returned instead.
        Assert.Equal(new Vector3(7, 8, 0), TouchEventManager.GetInputPosition(3));
        Assert.Equal(new Vector3(7, 8, 0), manager.lastInputOnWorld);

        sim.TouchDown(3, 30, 40);
        sim.TouchDown(5, 50, 60);
        host.Step();
        Assert.Equal(new Vector3(30, 40, 0), TouchEventManager.GetInputPosition(3));
        // With two fingers down the later one, 5, supplies the value, which is in screen pixels
        // with z 0.
        Assert.Equal(new Vector3(50, 60, 0), manager.lastInputOnWorld);
        sim.TouchMove(5, 55, 65);
        host.Step();
        Assert.Equal(new Vector3(55, 65, 0), manager.lastInputOnWorld);
    }

    [Fact]
    public void AbortEndsTheLoopEvenWhenPausedAndLaunchStartsItAgain()
    {
        Probe("box");
        manager.Pause();
        manager.Abort();
        host.Step(2);
        // Resuming lifts the pause but does not restart an aborted loop, so the tap below goes
        // undelivered.
        manager.Resume();
        Tap(0);
        host.Step(2);
        Assert.Empty(journal);

        manager.Launch();
        // Gives the relaunched loop a frame of its own before the tap arrives.
        host.Step();
        Tap(0);
        host.Step();
        Assert.Equal(["box press 0"], journal);
    }

    [Fact]
    public void DestroyingTheManagerCancelsItsSubscribers()
    {
        Probe("box");
        var p = Screen(0, 0);
        // The finger stays down, so the box is still subscribed when the manager is destroyed.
        sim.TouchDown(0, p.X, p.Y);
        host.Step();
        EngineObject.Destroy(manager);
        host.Step();
        Assert.Equal("box Cancel -1", journal[^1]);
    }
}
