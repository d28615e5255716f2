using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Engine.Rendering;

/// <summary>
/// A camera looking along its transform's forward (+z), orthographic or perspective, drawing into a
/// viewport rectangle of the screen. Screen points are pixels from the lower-left corner of the
/// screen; viewport points run from 0 to 1 across the camera's view; the z of both is the distance
/// in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic = true;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize = 5f;

    /// <summary>The vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// <summary>The part of the screen drawn into, in viewport units.</summary>
    public Rect ViewportRect = new(0f, 0f, 1f, 1f);

    /// <summary>Cameras with a higher depth draw later, on top.</summary>
    public float Depth;

    /// <summary>The layers drawn and hit by rays through this camera (one bit per layer).</summary>
    public int CullingMask = -1;

    public Color Background = new(0.19f, 0.3f, 0.47f);

    public bool ClearsBackground = true;

    /// <summary>Marks the camera that <see cref="Main"/> answers.</summary>
    public bool IsMain;

    /// <summary>The main camera: the first enabled camera marked main, else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Runtime.Current.Cameras)
            {
                if (c.IsMain)
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    /// <summary>Every enabled camera, in the order they draw (depth, then enabling order).</summary>
    public static IReadOnlyList<Camera> AllEnabled
    {
        get
        {
            var cameras = new List<Camera>();
            InDrawOrder(cameras);
            return cameras;
        }
    }

    /// <summary>Fills a list the caller keeps with <see cref="AllEnabled"/>, for the drawing of every frame.</summary>
    internal static void InDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var camera in Runtime.Current.Cameras)
        {
            // An insertion sort keeps the enabling order among equal depths, and a handful of cameras needs no more.
            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            into.Insert(at, camera);
        }
    }

    public Rect PixelRect => new(
        ViewportRect.X * Screen.Width,
        ViewportRect.Y * Screen.Height,
        ViewportRect.Width * Screen.Width,
        ViewportRect.Height * Screen.Height);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0f ? 1f : r.Width / r.Height;
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => new CameraProjection(this).WorldToViewport(world);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 view;
        if (Orthographic)
        {
            var h = OrthographicSize * 2f;
            view = new Vector3((viewport.X - 0.5f) * h * Aspect, (viewport.Y - 0.5f) * h, viewport.Z);
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
            view = new Vector3((viewport.X - 0.5f) * 2f * viewport.Z * tan * Aspect, (viewport.Y - 0.5f) * 2f * viewport.Z * tan, viewport.Z);
        }

        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + (viewport.X * r.Width), r.Y + (viewport.Y * r.Height), viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(
            r.Width == 0f ? 0f : (screen.X - r.X) / r.Width,
            r.Height == 0f ? 0f : (screen.Y - r.Y) / r.Height,
            screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        if (Orthographic)
        {
            return new Ray(ViewportToWorldPoint(viewport with { Z = NearClip }), Transform.Forward);
        }

        var origin = Transform.Position;
        var through = ViewportToWorldPoint(viewport with { Z = 1f });
        var dir = Vector3.Normalize(through - origin);
        return new Ray(origin + (dir * NearClip / Math.Max(Vector3.Dot(dir, Transform.Forward), 1e-6f)), dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    protected internal override void OnEnabled() => Runtime.Current.Cameras.Add(this);

    protected internal override void OnDisabled() => Runtime.Current.Cameras.Remove(this);
}
