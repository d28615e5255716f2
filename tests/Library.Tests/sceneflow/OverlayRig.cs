using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.SceneFlow;

/// <summary>
/// A run at 8 frames a second with a start scene "Boot" (index 0) that holds the overlay, and three
/// small scenes "A", "B" and "C". The overlay's animator closes, from whatever state it is in, with a
/// trigger "close" into a 0.5 s state, and opens with "open" by a 0.25 s cross-fade into a 0.5 s state; its look is the int "look".
/// Every announcement and every scene load is recorded with its game time.
/// </summary>
internal sealed class OverlayRig
{
    public const float Frame = 0.125f;

    public OverlayRig(bool closeOnExitTime = false)
    {
        Host = new HeadlessHost(Frame);
        var scenes = Host.Runtime.Scenes;
        scenes.Register("Boot", 0, _ => BuildOverlay(closeOnExitTime));
        string[] names = ["A", "B", "C"];
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i];
            scenes.Register(name, i + 1, _ => new SceneObject(name + " content"));
        }

        scenes.Loaded += (scene, mode) => Loads.Add($"{scene.Name} {mode} {GameTime.Time}");
        scenes.Load("Boot");
        Host.Step(2);
        Transition = Transition.Instance!;
        Transition.delay = 1f;
        Transition.transitionEvent += (_, e) => Steps.Add($"{e.state} {GameTime.Time}");
    }

    public HeadlessHost Host { get; }

    public Transition Transition { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    /// <summary>"state time" for every announcement, in order.</summary>
    public List<string> Steps { get; } = [];

    /// <summary>"scene mode time" for every scene load, in order.</summary>
    public List<string> Loads { get; } = [];

    public bool Covered => Transition.SceneObject.ActiveSelf;

    public IEnumerable<string> Loaded => Host.Runtime.Scenes.LoadedScenes.Select(s => s.Name);

    /// <summary>Steps until the overlay has opened again and switched itself off.</summary>
    public void RunToEnd() => Assert.True(Host.StepUntil(() => !Covered, 400));

    private void BuildOverlay(bool closeOnExitTime)
    {
        var overlay = new SceneObject("Overlay");
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddParameter("close", AnimatorParameterType.Trigger);
        controller.AddParameter("open", AnimatorParameterType.Trigger);
        controller.AddParameter("look", AnimatorParameterType.Int);
        var layer = controller.AddLayer("Base");
        var hidden = layer.AddState("Hidden", new AnimationClip("hidden", 1f, loop: true));
        var closing = layer.AddState("Closing", new AnimationClip("closing", 0.5f));
        var covered = layer.AddState("Covered", new AnimationClip("covered", 1f, loop: true));
        var opening = layer.AddState("Opening", new AnimationClip("opening", 0.5f));
        var close = layer.AddAnyStateTransition(closing).AddCondition(AnimatorConditionMode.If, "close");
        if (closeOnExitTime)
        {
            close.HasExitTime = true;
            close.ExitTime = 0.5f;
        }

        closing.AddTransition(covered).HasExitTime = true;
        var open = covered.AddTransition(opening).AddCondition(AnimatorConditionMode.If, "open");
        open.Duration = 0.25f;
        opening.AddTransition(hidden).HasExitTime = true;
        Animator = overlay.AddComponent<Animator>();
        Animator.Controller = controller;

        var transition = overlay.AddComponent<Transition>();
        transition.inTrigger = new DataEnum_Animation { Item = overlay, Trigger = "close" };
        transition.outTrigger = new DataEnum_Animation { Item = overlay, Trigger = "open" };
        transition.transitionSelect = new AnimationTrigger { Item = overlay, Trigger = "look", typeClass = AnimationTrigger.TypeTrigger.Delayed };
    }
}
