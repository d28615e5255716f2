/*
 * Checks when a CinematicEvent fires its list of selectors: at the first update, or whenever a
 * Transition reaches its chosen step. Each test gives a ScriptedController known containers,
 * launches through Fires, advances the HeadlessHost by hand and reads controller.Held to see what
 * was played.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Rollpath;
using Brindlewick.Tools;
using Brindlewick.Tools.Tests.Playback;

namespace Brindlewick.Tests.Motion;

public class CinematicEventTests
{
    private readonly HeadlessHost host = new(0.1f);

    [Fact]
    public void AwakeLaunchFiresTheSelectorsAtTheFirstUpdate()
    {
        var controller = ScriptedController.Make().With(new("a", "first"), new("b", "second"));
        var cinematic = new SceneObject("cinematic").AddComponent<CinematicEvent>();
        // The list is filled after AddComponent, so it must be read at the first update, not at
        // creation. The null entry has to be skipped without stopping "b".
        cinematic.onAwake = [Fires(controller, "a"), null!, Fires(controller, "b")];
        Assert.Empty(controller.Held);

        host.Step(3);

        Assert.Equal(["first", "second"], controller.Held);
    }

    [Fact]
    public void TransitionLaunchFiresEachTimeTheChosenStepIsReached()
    {
        var controller = ScriptedController.Make().With(new ScriptedContainer("o", "opened"));
        var cinematic = new SceneObject("cinematic").AddComponent<CinematicEvent>();
        cinematic.typeLaunch = CinematicEvent.LaunchType.Transition;
        cinematic.onAwake = [Fires(controller, "o")];
        var transition = Transition.Instance!;
        var opens = 0;
        // Counting Open states tells the loop when a round is complete, independently of the
        // component under test.
        transition.transitionEvent += (_, e) => opens += e.state == Transition.TransitionState.Open ? 1 : 0;
        host.Step();
        Assert.Empty(controller.Held);

        for (var round = 1; round <= 2; round++)
        {
            transition.InOutTransition(null, 0.2f, null);
            Assert.True(host.StepUntil(() => opens == round, 600));
            Assert.Equal(round, controller.Held.Count());
        }

        // Once the component is destroyed a third opening still happens, but Held stays at 2, so
        // the listener must have gone with it.
        EngineObject.DestroyNow(cinematic.SceneObject);
        transition.InOutTransition(null, 0.2f, null);
        Assert.True(host.StepUntil(() => opens == 3, 600));
        Assert.Equal(2, controller.Held.Count());
    }

    private static Selector Fires(ScriptedController controller, string id) =>
        new() { controller = controller, selectedValues = [new Selector.SelectionPlayType(id, Selector.PlayType.Play)] };
}
