using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>The demo's animations: the musicians' march and the sun's glow.</summary>
internal static class DemoAnimations
{
    /// <summary>A controller with one looping state: a squash on every step and a waddle from side to side.</summary>
    public static AnimatorController March()
    {
        var clip = new AnimationClip("march", 1f, loop: true);
        clip.SetCurve(string.Empty, AnimatedProperty.ScaleY, Smooth((0f, 1f), (0.25f, 0.9f), (0.5f, 1f), (0.75f, 0.9f), (1f, 1f)));
        clip.SetCurve(string.Empty, AnimatedProperty.RotationZ, Smooth((0f, 0f), (0.25f, -6f), (0.5f, 0f), (0.75f, 6f), (1f, 0f)));
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddLayer("Base").AddState("March", clip);
        return controller;
    }

    /// <summary>A slow looping swell of the sun's size and warmth.</summary>
    public static AnimationClip Glow()
    {
        var clip = new AnimationClip("glow", 3f, loop: true);
        var swell = Smooth((0f, 1f), (1.5f, 1.12f), (3f, 1f));
        clip.SetCurve(string.Empty, AnimatedProperty.ScaleX, swell);
        clip.SetCurve(string.Empty, AnimatedProperty.ScaleY, swell);
        clip.SetCurve(string.Empty, AnimatedProperty.ColorB, Smooth((0f, 1f), (1.5f, 0.75f), (3f, 1f)));
        return clip;
    }

    /// <summary>A curve through the points that eases in and out of each one.</summary>
    private static AnimationCurve Smooth(params (float Time, float Value)[] points) =>
        new([.. points.Select(p => new Keyframe(p.Time, p.Value))]);
}
