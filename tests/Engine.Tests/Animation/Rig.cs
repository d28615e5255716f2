using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Tests.Animation;

/// <summary>A small animated character: a body with a child "Arm" that has a sprite renderer, and the clips the tests play.</summary>
internal sealed class Rig
{
    public Rig()
    {
        Body = new SceneObject("Body");
        Arm = new SceneObject("Arm");
        Arm.Transform.SetParent(Body.Transform, false);
        Renderer = Arm.AddComponent<SpriteRenderer>();
        var texture = Texture.FromPixels("t", 1, 1, new byte[4]);
        SpriteA = Sprite.Whole(texture);
        SpriteB = Sprite.Whole(texture);
    }

    public SceneObject Body { get; }

    public SceneObject Arm { get; }

    public SpriteRenderer Renderer { get; }

    public Sprite SpriteA { get; }

    public Sprite SpriteB { get; }

    /// <summary>A clip that moves the body along x from 0 to <paramref name="distance"/> over its length.</summary>
    public static AnimationClip Move(string name, float length, float distance, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.SetCurve(string.Empty, AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, length, distance));
        return clip;
    }

    /// <summary>A clip that holds the body at one x.</summary>
    public static AnimationClip Hold(string name, float x, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.SetCurve(string.Empty, AnimatedProperty.PositionX, AnimationCurve.Constant(0f, length, x));
        return clip;
    }

    public float X => Body.Transform.LocalPosition.X;

    public Vector3 ArmPosition => Arm.Transform.LocalPosition;
}
