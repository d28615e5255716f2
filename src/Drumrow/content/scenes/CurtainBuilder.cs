using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The scene transition's overlay: a stage curtain of two red halves above everything else,
/// drawn together when the scene changes and drawn apart when the new scene is ready. Its animator
/// times the transition: "close" and "open" each play a clip of <see cref="Seconds"/>.
/// </summary>
internal static class CurtainBuilder
{
    public const float Seconds = 0.5f;
    public const string CloseTrigger = "close";
    public const string OpenTrigger = "open";
    private const float HalfWidth = 960f;

    // A still pose lasts a frame: the transition waits out the state a trigger leads to, and closing a
    // curtain that is already shut has nothing to wait for.
    private const float PoseSeconds = 1f / 60f;

    public static Transition Build(ArtLibrary art)
    {
        var root = UiKit.Canvas("Curtain", Canvas.MaxSortingOrder - 1);

        // Shut, the curtain covers the whole window whatever its shape: its canvas is never larger than the reference.
        root.GetComponent<CanvasScaler>()!.ScreenMatch = ScreenMatchMode.Shrink;
        var half = art.Ui("curtain", PanelArt.CurtainHalf, 960, 1080);
        foreach (var (name, side) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var rect = UiKit.Rect(name, root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
                new Vector2(side * HalfWidth * 1.5f, 0f), new Vector2(HalfWidth + 40f, 1100f));
            var image = UiKit.Image(rect, half, Color.White);
            image.RaycastTarget = true;
        }

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        var transition = root.AddComponent<Transition>();
        transition.delay = 0.1f;
        transition.inTrigger = new DataEnum_Animation { item = root, animator = animator, trigger = CloseTrigger };
        transition.outTrigger = new DataEnum_Animation { item = root, animator = animator, trigger = OpenTrigger };
        transition.transitionSelect = null;
        return transition;
    }

    /// <summary>
    /// The curtain's states: covered at launch (so the first load opens on the menu without first
    /// drawing it shut over nothing), held shut, closing, opening, and apart. Closing from a covered or
    /// shut curtain only holds it; opening always slides it apart.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddParameter(CloseTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(OpenTrigger, AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var covered = layer.AddState("Covered", Slide("covered", 0.5f, 0.5f, PoseSeconds));
        var hold = layer.AddState("Hold", Slide("hold", 0.5f, 0.5f, PoseSeconds));
        var close = layer.AddState("Close", Slide("close", 1.5f, 0.5f, Seconds));
        var open = layer.AddState("Open", Slide("open", 0.5f, 1.5f, Seconds));
        var apart = layer.AddState("Apart", Slide("apart", 1.5f, 1.5f, PoseSeconds));
        layer.DefaultState = covered;
        foreach (var shut in new[] { covered, close })
        {
            shut.AddTransition(hold).AddCondition(AnimatorConditionMode.If, CloseTrigger);
        }

        foreach (var slidingIn in new[] { apart, open })
        {
            slidingIn.AddTransition(close).AddCondition(AnimatorConditionMode.If, CloseTrigger);
        }

        foreach (var shut in new[] { covered, hold, close })
        {
            shut.AddTransition(open).AddCondition(AnimatorConditionMode.If, OpenTrigger);
        }

        var rest = open.AddTransition(apart);
        rest.HasExitTime = true;
        return controller;
    }

    /// <summary>Both halves slide from <paramref name="from"/> to <paramref name="to"/> half-widths off the centre.</summary>
    private static AnimationClip Slide(string name, float from, float to, float seconds)
    {
        var clip = new AnimationClip(name, seconds);
        foreach (var (path, side) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            clip.SetCurve(path, AnimatedProperty.PositionX, AnimationCurve.EaseInOut(0f, side * from * HalfWidth, seconds, side * to * HalfWidth));
        }

        return clip;
    }
}
