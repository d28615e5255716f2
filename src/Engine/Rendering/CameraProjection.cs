using System.Numerics;
using Brindlewick.Engine.Maths;

namespace Brindlewick.Engine.Rendering;

/// <summary>
/// A camera's world-to-screen mapping taken once, so that a frame's worth of points is projected
/// without walking the camera's transform for each of them.
/// </summary>
public readonly struct CameraProjection
{
    private readonly Vector3 position;
    private readonly Quaternion inverseRotation;
    private readonly bool orthographic;
    private readonly float viewHeight;
    private readonly float tanHalfFov;
    private readonly float aspect;

    public CameraProjection(Camera camera)
    {
        position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        inverseRotation = Quaternion.Inverse(rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        orthographic = camera.Orthographic;
        viewHeight = camera.OrthographicSize * 2f;
        tanHalfFov = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
        aspect = camera.Aspect;
        PixelRect = camera.PixelRect;
    }

    public Vector3 Forward { get; }

    /// <summary>The camera's right, in world space: what faces the camera spans it and <see cref="Up"/>.</summary>
    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>The part of the screen the camera draws into, in pixels from the lower-left corner.</summary>
    public Rect PixelRect { get; }

    /// <summary>The distance of a point in front of the camera, along its forward.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - position, Forward);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var view = Vector3.Transform(world - position, inverseRotation);
        if (orthographic)
        {
            return new Vector3((view.X / (viewHeight * aspect)) + 0.5f, (view.Y / viewHeight) + 0.5f, view.Z);
        }

        var z = view.Z == 0f ? 1e-6f : view.Z;
        return new Vector3((view.X / (z * tanHalfFov * aspect) * 0.5f) + 0.5f, (view.Y / (z * tanHalfFov) * 0.5f) + 0.5f, view.Z);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        var r = PixelRect;
        return new Vector3(r.X + (v.X * r.Width), r.Y + (v.Y * r.Height), v.Z);
    }
}
