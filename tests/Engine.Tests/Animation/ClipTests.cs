/*
 * Checks animation clips in three ways: sampling a clip straight onto an object tree, turning
 * playback time into clip time, and calling operations from clip events. The first two need no
 * frames. The last plays a clip through SimpleAnimation while HeadlessHost steps, and Listener
 * logs each call with the frame count at that moment, so the asserted list fixes both order and
 * timing.
 */
using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Animation;

public class ClipTests
{
    private sealed class Listener : Component
    {
        public List<string> Calls = [];

        public void Step() => Calls.Add($"step@{GameTime.FrameCount}");

        public void Pick(int index) => Calls.Add($"pick {index}@{GameTime.FrameCount}");
    }

    [Fact]
    public void SamplingWritesTransformRendererAndActiveFlagOfTheObjectAndItsChildren()
    {
        _ = new HeadlessHost();
        var rig = new Rig();
        // Y and Z get no curve, so 7 and 9 must survive sampling; only X may change.
        rig.Arm.Transform.LocalPosition = new Vector3(0f, 7f, 9f);
        var clip = new AnimationClip("all", 1f);
        clip.SetCurve("Arm", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f));
        clip.SetCurve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("Arm", AnimatedProperty.ScaleY, AnimationCurve.Constant(0f, 1f, 2f));
        clip.SetCurve("Arm", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        // No child matches this path, so sampling has to pass over the curve without failing.
        clip.SetCurve("Missing/Child", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, 1f, 3f));
        clip.SetSprites("Arm", new SpriteKey(0f, rig.SpriteA), new SpriteKey(0.5f, rig.SpriteB));
        // This curve drives the sampled object itself. The infinite tangent holds the value at 1
        // up to the key at 0.75, so Body is active at 0.25 and inactive at 0.8.
        clip.SetCurve(string.Empty, AnimatedProperty.Active, new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(0.75f, 0f)));

        clip.SampleAnimation(rig.Body, 0.25f);
        Assert.Equal(new Vector3(2.5f, 7f, 9f), rig.ArmPosition);
        Assert.Equal(22.5f, rig.Arm.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(1f, 2f, 1f), rig.Arm.Transform.LocalScale);
        Assert.Equal(new Color(1f, 1f, 1f, 0.75f), rig.Renderer.Color);
        Assert.Same(rig.SpriteA, rig.Renderer.Sprite);
        Assert.True(rig.Body.ActiveSelf);

        clip.SampleAnimation(rig.Body, 0.8f);
        Assert.Same(rig.SpriteB, rig.Renderer.Sprite);
        Assert.False(rig.Body.ActiveSelf);
    }

    /// <summary>
    /// With length 2, time 2.5 is held at 2 without looping and wraps to 0.5 with it; -0.5 wraps
    /// backwards to 1.5.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 2f)]
    [InlineData(true, 2.5f, 0.5f)]
    [InlineData(true, -0.5f, 1.5f)]
    public void PlaybackTimeLoopsOrHoldsAtTheEnds(bool loop, float played, float local)
    {
        var clip = new AnimationClip("c", 2f, loop);
        Assert.Equal(local, clip.LocalTime(played), 4);
    }

    [Fact]
    public void EventsCallTheirOperationWhenPlaybackPassesThemOnEveryLoop()
    {
        var host = new HeadlessHost(0.25f);
        var body = new SceneObject("Body");
        var listener = body.AddComponent<Listener>();
        var clip = new AnimationClip("c", 1f, loop: true);
        clip.AddEvent(new ClipEvent(0.5f, "Pick", 3));
        clip.AddEvent(new ClipEvent(0f, "Step"));
        var animation = body.AddComponent<SimpleAnimation>();
        animation.Clip = clip;
        animation.Play();

        // Frames last 0.25 s, so frame 2 reaches 0.5, frame 4 reaches 1 and wraps past the event
        // at 0, and frame 6 reaches 0.5 of the second loop.
        host.Step(6);

        Assert.Equal(["step@1", "pick 3@2", "step@4", "pick 3@6"], listener.Calls);
    }
}
