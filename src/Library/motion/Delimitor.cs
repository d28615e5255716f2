using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>
/// Limits how far a steered camera may turn around its target and slide in front of it, measured from this
/// component's own rotation. With elasticity the camera may overshoot and is pulled back over several frames.
/// </summary>
public class Delimitor : Component
{
    /// <summary>No turning limits at all.</summary>
    public bool circular;

    /// <summary>No yaw limit.</summary>
    public bool around;

    public Vector3 center = new(0f, 0f, -5f);

    /// <summary>Degrees the camera may pitch up from this component's rotation.</summary>
    public float up = 75f;

    /// <summary>Degrees the camera may yaw right.</summary>
    public float right = 90f;

    /// <summary>Degrees the camera may yaw left.</summary>
    public float left = 90f;

    /// <summary>Degrees the camera may pitch down.</summary>
    public float down = 40f;

    /// <summary>Where the slide offset may be.</summary>
    public Rect bounds;

    /// <summary>Elastic overshoot beyond <see cref="bounds"/>: x on the left, y at the bottom, z on the right, w at the top.</summary>
    public Vector4 limits;

    public bool useElasticity = true;

    /// <summary>Pull-back rate, per second.</summary>
    public float elasticity = 0.2f;

    public bool Spherical => circular;

    public bool Circular => around;

    /// <summary>The rotation of the allowed pitch and yaw nearest to <paramref name="rotation"/>, without roll.</summary>
    public Quaternion Limit(Quaternion rotation)
    {
        var angles = Rotations.ToEuler(rotation);
        var reference = Rotations.ToEuler(Transform.Rotation);
        var pitch = ClampAngle(angles.X);
        var yaw = ClampAngle(angles.Y);
        var pitch0 = ClampAngle(reference.X);
        var yaw0 = ClampAngle(reference.Y);

        var clampedPitch = pitch;
        var clampedYaw = yaw;
        if (!circular)
        {
            clampedPitch = Limited(pitch, pitch0 - down, pitch0 + up);
            if (!around)
            {
                clampedYaw = Limited(yaw, yaw0 - left, yaw0 + right);
            }
        }

        if (useElasticity)
        {
            clampedPitch = PullBack(pitch, clampedPitch);
            clampedYaw = PullBack(yaw, clampedYaw);
        }

        return Rotations.Euler(clampedPitch, clampedYaw, 0f);
    }

    /// <summary>The slide offset brought into <see cref="bounds"/>, or towards them within <see cref="limits"/>.</summary>
    public Vector2 Limit(Vector2 position)
    {
        var hard = new Vector2(
            Limited(position.X, bounds.X, bounds.XMax),
            Limited(position.Y, bounds.Y, bounds.YMax));
        if (!useElasticity)
        {
            return hard;
        }

        var soft = new Vector2(
            Limited(position.X, bounds.X - limits.X, bounds.XMax + limits.Z),
            Limited(position.Y, bounds.Y - limits.Y, bounds.YMax + limits.W));
        return new Vector2(PullBack(soft.X, hard.X), PullBack(soft.Y, hard.Y));
    }

    /// <summary>
    /// Brings an angle into (−180, 180] by one turn at most, judging by its whole degrees: 270 becomes −90 while
    /// 180.5 stays as it is.
    /// </summary>
    private static float ClampAngle(float value)
    {
        if ((int)value > 180)
        {
            value -= 360f;
        }

        if ((int)value < -180)
        {
            value += 360f;
        }

        return value;
    }

    private static float Limited(float value, float min, float max) => MathF.Min(MathF.Max(value, min), max);

    private float PullBack(float from, float to) =>
        from + ((to - from) * Math.Clamp(elasticity * GameTime.DeltaTime, 0f, 1f));
}
