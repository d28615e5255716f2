/*
 * Checks the screen transition from request to end: the overlay closes, scenes are loaded or a
 * wait is held, and the overlay opens and switches itself off. Most tests build an OverlayRig,
 * send a request, run until the overlay is off and compare the recorded announcements, each
 * written as state and game time. The rig has already run two frames, so a first request comes at
 * 0.25 s. Frames last 0.125 s, which binary floating point holds exactly, so the times can be
 * compared as text.
 */
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.SceneFlow;

public class TransitionTests
{
    [Fact]
    public void OneLoadAnnouncesEveryStepInOrderTimedByTheOverlaysAnimator()
    {
        var rig = new OverlayRig();
        var atPreLoading = new List<string>();
        rig.Transition.transitionEvent += (_, e) =>
        {
            if (e.state == Transition.TransitionState.PreLoading)
            {
                atPreLoading.AddRange(rig.Loaded);
            }
        };

        rig.Transition.LoadSceneByName_Transition("A", null, 0f);
        Assert.True(rig.Covered);
        rig.RunToEnd();

        // Closing: the state changes within the first frame, so the 0.5 s state is measured at once.
        // Opening: a 0.25 s cross-fade into a 0.5 s state. Loaded comes `delay` (1 s) after Closed.
        Assert.Equal(
            ["PreClosing 0.25", "Closing 0.5", "Closed 1", "PreLoading 1", "Loaded 2", "PreOpening 2", "Opening 2.125", "Open 2.875"],
            rig.Steps);
        // The steps above prove that PreLoading was announced, so an empty list means that no
        // scene was loaded at that moment: "Boot" was already gone and "A" not yet in.
        Assert.Empty(atPreLoading);
        Assert.Equal(["Boot Single 0.125", "A Single 1"], rig.Loads);
        Assert.Equal(["A"], rig.Loaded);
    }

    /// <summary>
    /// Here the animator leaves its hidden state only at an exit time, so the close trigger is not
    /// answered at once. Measuring too early would take the length of the hidden state, 1 s,
    /// instead of the 0.5 s of the closing state.
    /// </summary>
    [Fact]
    public void TheClosingWaitsForTheAnimatorToLeaveItsStateBeforeMeasuring()
    {
        var rig = new OverlayRig(closeOnExitTime: true);
        // Starts at -1 so that a Closing that is never announced fails the later check.
        double closingAt = -1;
        var stateAtClosing = string.Empty;
        rig.Transition.transitionEvent += (_, e) =>
        {
            if (e.state == Transition.TransitionState.Closing)
            {
                closingAt = GameTime.TimeAsDouble;
                stateAtClosing = rig.Animator.GetCurrentStateInfo(0).IsName("Closing") ? "Closing" : "other";
            }
        };

        // The cast selects the overload that takes a wait condition rather than a time; null means
        // there is nothing to wait for.
        rig.Transition.InOutTransition(null, (Func<bool>?)null, null);
        rig.RunToEnd();

        Assert.Equal("Closing", stateAtClosing);
        Assert.True(closingAt > 0.5, $"the closing began at {closingAt} without waiting for the state change");
        Assert.Contains($"Closed {closingAt + 0.5}", rig.Steps);
    }

    /// <summary>
    /// While a sequence runs, further requests are dropped: "B" is never loaded and only one set of
    /// eight steps appears. The 0.5 s of the dropped request is still stored, but too late for the
    /// running closing, as "A" loads at 1 s as usual.
    /// </summary>
    [Fact]
    public void ASecondRequestInTheSameFrameIsIgnoredButItsPreDelayIsKeptForTheNextClosing()
    {
        var rig = new OverlayRig();
        rig.Transition.LoadSceneByName_Transition("A", null, 0f);
        rig.Transition.LoadSceneByName_Transition("B", null, 0.5f);
        rig.Transition.InOutTransition(null, 0f, null);
        rig.RunToEnd();
        Assert.Equal(["Boot Single 0.125", "A Single 1"], rig.Loads);
        Assert.Equal(8, rig.Steps.Count);

        rig.Steps.Clear();
        rig.Transition.InOutTransition(null, (Func<bool>?)null, null);
        rig.RunToEnd();
        // From PreClosing to Closing now takes 0.625 s instead of the usual 0.25 s, which is the
        // kept pre-delay at work although this request names none.
        Assert.Equal(["PreClosing 2.875", "Closing 3.5", "Closed 4"], rig.Steps.Take(3));
    }

    [Fact]
    public void ThreeScenesAreLoadedOneAfterAnotherTheFirstInPlaceOfAllAndLoadedComesAfterTheLast()
    {
        var rig = new OverlayRig();
        // Without the delay, the time of Loaded depends on the loading alone.
        rig.Transition.delay = 0f;
        rig.Transition.LoadSceneByName_Transition(["A", "B", "C"], null, 0f);
        rig.RunToEnd();

        // One scene is loaded per frame. The first replaces what was there and the others are
        // added to it, so a different order of names would change which scene does the replacing.
        // Loaded follows one frame after the last, at 1.375 s.
        Assert.Equal(["Boot Single 0.125", "A Single 1", "B Additive 1.125", "C Additive 1.25"], rig.Loads);
        Assert.Equal(["PreClosing 0.25", "Closing 0.5", "Closed 1", "PreLoading 1", "Loaded 1.375", "PreOpening 1.375"], rig.Steps.Take(6));
        Assert.Equal(["A", "B", "C"], rig.Loaded);
    }

    [Fact]
    public void TheDelayCountsFromClosedSoQuickLoadsStillHoldTheScreen()
    {
        var rig = new OverlayRig();
        rig.Transition.delay = 0.75f;
        rig.Transition.LoadSceneByName_Transition(["A", "B", "C"], null, 0f);
        rig.RunToEnd();
        // Closed comes at 1 s, so 0.75 s later is 1.75 s. The three loads are over by 1.375 s and
        // fall within the delay; counting from their end would give 2.125 s.
        Assert.Contains("Loaded 1.75", rig.Steps);
    }

    [Fact]
    public void TheWaitConditionHoldsTheOverlayClosedUntilItIsTrue()
    {
        var rig = new OverlayRig();
        var ready = false;
        rig.Transition.LoadSceneByName_Transition("A", () => ready, 0f);
        // Five seconds from 0.25 s bring the clock to 5.25 s, long after Loaded, and the overlay
        // must still be closed. Once the condition is true, the next frame, at 5.375 s, begins the
        // opening.
        rig.Host.RunFor(5f);
        Assert.True(rig.Covered);
        Assert.Equal("Loaded 2", rig.Steps[^1]);

        ready = true;
        rig.RunToEnd();
        Assert.Equal(["PreOpening 5.375", "Opening 5.5", "Open 6.25"], rig.Steps.Skip(5));
    }

    /// <summary>
    /// The wait runs alongside the closing: 10 s from the request at 0.25 s ends at 10.25 s. With
    /// no wait, the opening still cannot begin before the closing ends at 1 s.
    /// </summary>
    [Theory]
    [InlineData(0f, "PreOpening 1")]
    [InlineData(10f, "PreOpening 10.25")]
    public void ATimedCloseOpenCountsItsWaitFromTheRequest(float waitForTime, string opening)
    {
        var rig = new OverlayRig();
        var calls = new List<string>();
        rig.Transition.transitionEvent += (_, e) => calls.Add(e.state.ToString());
        rig.Transition.InOutTransition(() => calls.Add("half"), waitForTime, () => calls.Add("over"));
        rig.RunToEnd();

        // No scene is loaded, so PreLoading is missing, and Loaded comes together with Closed: the
        // rig's delay of 1 s does not apply to this request.
        Assert.Equal(["PreClosing 0.25", "Closing 0.5", "Closed 1", "Loaded 1", opening], rig.Steps.Take(5));
        // The first callback runs between Closed and Loaded, while the screen is covered, and the
        // last one only after Open.
        Assert.Equal(["PreClosing", "Closing", "Closed", "half", "Loaded", "PreOpening", "Opening", "Open", "over"], calls);
        Assert.Equal(["Boot"], rig.Loaded);
    }

    [Fact]
    public void AbortAllHidesTheOverlayStopsTheSequenceAndANewRequestIsTakenAtOnce()
    {
        var rig = new OverlayRig();
        // Aborting with nothing running is allowed; it hides the overlay and announces nothing.
        rig.Transition.AbortAll();
        Assert.False(rig.Covered);
        Assert.Empty(rig.Steps);

        rig.Transition.LoadSceneByName_Transition("A", null, 0f);
        Assert.True(rig.Host.StepUntil(() => rig.Steps.Contains("PreLoading 1")));
        rig.Host.Step();
        rig.Transition.AbortAll();
        Assert.False(rig.Covered);
        // Three more seconds would be enough for the rest of the sequence, so the unchanged last
        // step shows that it was stopped and not merely hidden. The scene that was already loaded
        // stays.
        rig.Host.RunFor(3f);
        Assert.Equal("PreLoading 1", rig.Steps[^1]);
        Assert.Equal(["A"], rig.Loaded);

        rig.Transition.LoadSceneByName_Transition("B", null, 0f);
        Assert.True(rig.Covered);
        // The clock stands at 1.125 s plus 3 s. The new sequence takes the same 2.625 s as an
        // undisturbed one, from 4.125 s to 6.75 s, so nothing is left over from the aborted one.
        Assert.Equal("PreClosing 4.125", rig.Steps[^1]);
        rig.RunToEnd();
        Assert.Equal(["B"], rig.Loaded);
        Assert.EndsWith("Open 6.75", rig.Steps[^1]);
    }

    [Fact]
    public void ASceneThatCannotBeLoadedAddsNothingAndTheOverlayOpensOverWhatWasThere()
    {
        var rig = new OverlayRig();
        // The capture must begin before the request so that it holds the load error, which is
        // compared as the only one.
        using var log = Log.Capture();
        rig.Transition.LoadSceneByName_Transition("Nowhere", null, 0f);
        rig.RunToEnd();
        Assert.Equal(["Boot"], rig.Loaded);
        // With no scene that can be loaded, the old one is not removed either, and the step that
        // announces the start of loading is left out.
        Assert.DoesNotContain(rig.Steps, s => s.StartsWith("PreLoading", StringComparison.Ordinal));
        Assert.StartsWith("Open", rig.Steps[^1], StringComparison.Ordinal);
        Assert.Equal(["Scene \"Nowhere\" cannot be loaded: no scene of that name is registered"], log.Errors);
    }

    [Theory]
    [InlineData("without animator and look")]
    [InlineData("with an animator that does not answer the trigger")]
    public void ABadlyMadeOverlayOrAFailingListenerStillEndTheSequenceAndTheNextRequestIsTaken(string overlay)
    {
        var host = new HeadlessHost(OverlayRig.Frame);
        var transition = Transition.Instance!;
        transition.transitionSelect = null;
        transition.delay = 0f;
        if (overlay.StartsWith("with", StringComparison.Ordinal))
        {
            var controller = DataAsset.Create<AnimatorController>();
            controller.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, loop: true));
            transition.SceneObject.AddComponent<Animator>().Controller = controller;
            transition.inTrigger = new DataEnum_Animation { Item = transition.SceneObject, Trigger = "close" };
        }

        var steps = new List<Transition.TransitionState>();
        var failures = 0;
        // This listener is added before the recording one, so a recorded Closing shows that its
        // exception keeps neither the later listener nor the sequence from going on.
        transition.transitionEvent += (_, e) =>
        {
            if (e.state == Transition.TransitionState.Closing)
            {
                failures++;
                throw new InvalidOperationException("a listener that fails");
            }
        };
        transition.transitionEvent += (_, e) => steps.Add(e.state);

        transition.InOutTransition(null, (Func<bool>?)null, null);
        // StepUntil gives up after 100 frames and returns false, so a sequence that hangs fails
        // here instead of blocking the run.
        Assert.True(host.StepUntil(() => !transition.SceneObject.ActiveSelf, 100));
        transition.InOutTransition(null, (Func<bool>?)null, null);
        Assert.True(transition.SceneObject.ActiveSelf);
        Assert.True(host.StepUntil(() => !transition.SceneObject.ActiveSelf, 100));

        // Two sequences ran and both recorded Closing, but the failing listener was called once:
        // after it has thrown, it is not called again.
        Assert.Equal(1, failures);
        Transition.TransitionState[] one =
        [
            Transition.TransitionState.PreClosing, Transition.TransitionState.Closing, Transition.TransitionState.Closed,
            Transition.TransitionState.Loaded, Transition.TransitionState.PreOpening, Transition.TransitionState.Opening,
            Transition.TransitionState.Open,
        ];
        Assert.Equal([.. one, .. one], steps);
    }

    [Fact]
    public void AnEnvironmentTransitionSwitchesToItsEnvironmentWhenTheOldScenesAreGoneAndKeepsTheRoot()
    {
        var rig = new OverlayRig();
        var registry = ManagedEnvironment.Instance;
        // Stays null if Loaded is never announced, which fails the comparison at the end.
        string? currentAtLoaded = null;
        rig.Transition.transitionEvent += (_, e) =>
        {
            if (e.state == Transition.TransitionState.Loaded)
            {
                currentAtLoaded = registry.ToString().Split('\n')[0];
            }
        };

        registry.EnvironmentTransition("Level", () => rig.Transition.LoadSceneByName_Transition("A", null, 0f));
        // The request alone does not switch the environment; the root is still active while the
        // overlay closes, and the new name is in place by the time Loaded is announced.
        Assert.StartsWith("Active Environment : Root Environment", registry.ToString(), StringComparison.Ordinal);
        rig.RunToEnd();

        Assert.Equal("Active Environment : Level", currentAtLoaded);
        // The transition belongs to the root environment, so it must survive both the switch and
        // the removal of the scene it was built in.
        Assert.Same(rig.Transition, registry[typeof(Transition), ManagedEnvironment.ROOT_NAME]);
        Assert.False(rig.Transition.IsDestroyed);
    }
}
