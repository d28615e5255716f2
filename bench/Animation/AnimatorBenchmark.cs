/*
 * Measures the cost of stepping one headless engine scene, filled once for each value of
 * Characters. Setup builds a single looping clip and a single controller shared by all characters,
 * then gives each a body with the Animator and a child with the SpriteRenderer. Frame only steps
 * that same host, so animation time carries on from one invocation to the next.
 */
using BenchmarkDotNet.Attributes;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Bench.Animation;

/// <summary>
/// One frame of a band of animated characters: each has an animator with a walking state (three
/// curves on the body, a sprite swap and a colour on a child) and every tenth is cross-fading.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmark
{
    private HeadlessHost host = null!;

    [Params(50, 500)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var texture = Texture.FromPixels("t", 1, 1, new byte[4]);
        var a = Sprite.Whole(texture);
        var b = Sprite.Whole(texture);
        var walk = new AnimationClip("walk", 1f, loop: true);
        walk.SetCurve(string.Empty, AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 0.9f), new Keyframe(1f, 1f)));
        walk.SetCurve(string.Empty, AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, -5f), new Keyframe(0.5f, 5f), new Keyframe(1f, -5f)));
        walk.SetCurve(string.Empty, AnimatedProperty.PositionY, AnimationCurve.EaseInOut(0f, 0f, 1f, 0.2f));
        // The name must stay equal to that of the child object created below, which these keys are
        // meant to drive.
        walk.SetSprites("Face", new SpriteKey(0f, a), new SpriteKey(0.5f, b));
        walk.SetCurve("Face", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 0.5f));
        var controller = DataAsset.Create<AnimatorController>();
        var layer = controller.AddLayer("Base");
        layer.AddState("Walk", walk);
        layer.AddState("Rest", walk).Speed = 0.5f;
        for (var i = 0; i < Characters; i++)
        {
            var body = new SceneObject($"c{i}");
            var face = new SceneObject("Face");
            face.Transform.SetParent(body.Transform, false);
            face.AddComponent<SpriteRenderer>();
            var animator = body.AddComponent<Animator>();
            animator.Controller = controller;
            // Spreads the starting phases evenly: with 50 characters, number 10 starts at 10 / 50
            // = 0.2. Without the cast, integer division would give 0 for all.
            animator.Play("Walk", 0, i / (float)Characters);
            if (i % 10 == 0)
            {
                // The fade length is far beyond the clip's, so these characters, 5 of 50 or 50 of
                // 500, are still blending while frames are measured.
                animator.CrossFade("Rest", 1e6f);
            }
        }

        host.Step(2);
    }

    [Benchmark]
    public void Frame() => host.Step();
}
