/*
 * Checks how an InteractionController plays selectors as one unit with a shared lifetime, pause
 * and abort, and how a selector marked global fires on the live copies of a template. The tests
 * build a controller with Interaction, fill it with selectors from Fires that target the scripted
 * sounds, then step the host and read the sounds' journal. The global tests go through an
 * InteractablePrefab asset, which groups live controllers under the name of their template.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools.Tests.Playback;

public class InteractionTests
{
    /// <summary>
    /// Frames of 0.125 s add up exactly in binary floating point, so the tests can count frames to
    /// a deadline: 24 frames are exactly 3 s.
    /// </summary>
    private readonly HeadlessHost host = new(0.125f);
    private readonly ScriptedController sounds =
        ScriptedController.Make("sounds").With(new("two", "2s", 2f), new("later", "later", 1f), new("loop", "L", 1f, loop: true));

    private static Selector Fires(
        Controller controller, string id, Selector.Conditions condition = Selector.Conditions.Default, float min = 0f, bool global = false) => new()
        {
            controller = controller,
            typeCondition = condition,
            min = min,
            useGlobal = global,
            selectedValues = [new Selector.SelectionPlayType(id, Selector.PlayType.Play)],
        };

    private static InteractionController Interaction(SceneObject on, params Selector[] selectors)
    {
        var controller = on.AddComponent<InteractionController>();
        controller.resources = [new InteractionContainer { name = new GUIDSelect("go"), selectors = selectors, events = new UIEvent() }];
        return controller;
    }

    /// <summary>
    /// "two" plays for 2 s and "later" waits 3 s before it starts, so the interaction lasts max(2,
    /// 3) = 3 s. The length of "later" itself is not counted while it is pending. After 23 frames
    /// (2.875 s) the interaction's player is still there; frame 24 ends it and starts "later".
    /// </summary>
    [Fact]
    public void AnInteractionLastsAsLongAsItsLongestSelectorIncludingPendingDelays()
    {
        var interaction = Interaction(new SceneObject("chain"), Fires(sounds, "two"), Fires(sounds, "later", Selector.Conditions.Timed, 3f));
        var called = 0;
        interaction.resources[0].events!.AddListener(() => called++);
        interaction.Play("go");
        Assert.Equal(1, called);
        Assert.Equal(3f, interaction.GetLifetime("go"));
        Assert.Equal(["2s"], sounds.Held);

        host.Step(23);
        Assert.Single(interaction.GetPlayers("go")!);
        host.Step();
        Assert.Empty(interaction.GetPlayers("go")!);
        Assert.Equal(["2s", "later"], sounds.Held);
    }

    [Fact]
    public void AnEndlessSelectorMakesAnEndlessInteractionWhoseAbortAbortsItsSelectors()
    {
        var interaction = Interaction(new SceneObject("forever"), Fires(sounds, "loop"), Fires(sounds, "later", Selector.Conditions.Timed, 2f));
        interaction.Play("go");
        Assert.Equal(-1f, interaction.GetLifetime("go"));
        host.RunFor(10f);
        // After 10 s the delayed "later" (2 s wait, 1 s long) is long over, so the looping player
        // is what keeps the interaction alive.
        Assert.Single(sounds.GetPlayers("loop")!);

        interaction.Pause();
        Assert.Contains("pause L", sounds.Journal);
        interaction.Abort();
        host.Step();
        Assert.Empty(interaction.GetPlayers("go")!);
        // The loop's player is checked one frame after the interaction's own, because the abort
        // passes from the interaction to its selectors.
        host.Step();
        Assert.Empty(sounds.GetPlayers("loop")!);
    }

    [Fact]
    public void GlobalFiringReachesEveryLiveCopyOfTheSameInteractableTemplate()
    {
        var template = SceneObject.CreateTemplate("Drum");
        var templateController = Interaction(template);
        templateController.resources = [new InteractionContainer { name = new GUIDSelect("hit") }];
        var asset = DataAsset.Create<InteractablePrefab>();
        asset.prefabs = [templateController];
        // Registered before the copies are made, under the path where the copies and the global
        // selectors look for their asset.
        ResourceFolders.Current.Register("InteractablePrefab/interactables", asset);

        var first = EngineObject.Instantiate(template).GetComponent<InteractionController>()!;
        var second = EngineObject.Instantiate(template).GetComponent<InteractionController>()!;
        var stranger = Interaction(new SceneObject("Bell"));
        Assert.Equal("Drum", asset.GetName(first));
        Assert.Equal(string.Empty, asset.GetName(stranger));
        Assert.Equal(["Drum"], asset.GetNames());

        // The selector names the first copy, yet both copies play "hit".
        Fires(first, "hit", global: true).Fire();
        Assert.Single(first.GetPlayers("hit")!);
        Assert.Single(second.GetPlayers("hit")!);

        EngineObject.DestroyNow(second.SceneObject);
        Assert.Equal([first], asset.GetTriggerInteraction("Drum"));
        Assert.Same(templateController, asset.GetPrefabInteraction("Drum"));
        // The stranger has a "go" of its own, but its name matches no listed template, so a global
        // fire reaches nobody, not even the controller the selector points at.
        Fires(stranger, "go", global: true).Fire();
        Assert.Null(stranger.GetPlayers("go"));
    }

    /// <summary>
    /// With two templates called "Twin" the lookup rebuilds its groups, which drops the live
    /// controller registered just before; hence the empty result.
    /// </summary>
    [Fact]
    public void TemplatesSharingANameRebuildTheGroupsOnEveryCall()
    {
        var asset = DataAsset.Create<InteractablePrefab>();
        var a = Interaction(SceneObject.CreateTemplate("Twin"));
        var b = Interaction(SceneObject.CreateTemplate("Twin"));
        asset.prefabs = [a, b];
        var live = Interaction(new SceneObject("Twin"));
        asset.Register(live);
        Assert.Empty(asset.GetTriggerInteraction("Twin"));
    }
}
