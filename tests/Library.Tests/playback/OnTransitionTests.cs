/*
 * Runs a full in-out transition and checks at which points an OnTransition component fires its
 * three selector lists. State changes, the halfway action and the sounds write to one shared
 * journal, so their relative order can be compared as a single list. A second transition after the
 * listener is destroyed shows that it no longer reacts.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Playback;

public class OnTransitionTests
{
    private readonly HeadlessHost host = new(0.1f);

    [Fact]
    public void SelectorsFireOnClosingOnClosedBeforeLoadedAndOnOpeningUntilTheComponentGoes()
    {
        var controller = ScriptedController.Make().With(new("c", "closing"), new("l", "loading"), new("o", "opening"));
        Selector Fires(string id) => new() { controller = controller, selectedValues = [new Selector.SelectionPlayType(id, Selector.PlayType.Play)] };
        var listener = new SceneObject("listener").AddComponent<OnTransition>();
        listener.onClosing = [Fires("c")];
        listener.onLoading = [Fires("l")];
        listener.onOpening = [Fires("o"), Fires("o")];
        var transition = Transition.Instance!;
        transition.transitionEvent += (_, e) => controller.Journal.Add(e.state.ToString());

        transition.InOutTransition(() => controller.Journal.Add("half"), 0.3f, null);
        // At 0.1 s a frame, 600 frames cap the wait at 60 s, so a stuck transition fails instead
        // of hanging.
        Assert.True(host.StepUntil(() => controller.Journal.Contains("Open"), 600));
        var order = controller.Journal.Where(j => !j.StartsWith("container", StringComparison.Ordinal));
        Assert.Equal(
            [
                "PreClosing", "hold closing", "Closing", "hold loading", "Closed", "half", "Loaded", "PreOpening", "hold opening", "hold opening", "Opening",
                "Open",
            ],
            order);

        EngineObject.DestroyNow(listener.SceneObject);
        transition.InOutTransition(null, 0.3f, null);
        Assert.True(host.StepUntil(() => controller.Journal.Count(j => j == "Open") == 2, 600));
        // The first run held four sounds: closing, loading and opening twice. The total is still
        // four after the second run.
        Assert.Equal(4, controller.Held.Count());
    }
}
