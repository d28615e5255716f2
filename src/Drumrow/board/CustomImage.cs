using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// An image whose touch area can be a square, a diamond or a circle centred in its rectangle, of the
/// size of the rectangle's smaller half side (measured in world units), instead of the whole rectangle.
/// </summary>
internal class CustomImage : Image
{
    public RaycastMode raycastMode;

    /// <summary>The half width and half height of the rectangle in world units, at the last test.</summary>
    public Vector2 size;

    /// <summary>The smaller of the two half sides, at the last test.</summary>
    public float radius;

    /// <summary>The rectangle's centre as a world point, at the last test.</summary>
    public Vector2 center;

    public enum RaycastMode
    {
        Interractable = 0,
        Square = 1,
        Diamond = 2,
        Circle = 3,
    }

    public override bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera)
    {
        if (raycastMode == RaycastMode.Interractable)
        {
            return base.IsRaycastLocationValid(sp, eventCamera);
        }

        var point = sp;
        var rect = RectTransform;
        if (eventCamera is not null && Canvas is { IsOverlay: false })
        {
            if (!rect.ScreenPointToLocalPoint(sp, eventCamera, out var local))
            {
                return false;
            }

            var world = Transform.TransformPoint(new Vector3(local, 0f));
            point = new Vector2(world.X, world.Y);
        }

        var r = rect.Rect;
        var middle = Transform.TransformPoint(new Vector3(r.Center, 0f));
        var across = Transform.TransformPoint(new Vector3(r.Center + new Vector2(r.Width / 2f, 0f), 0f)) - middle;
        var up = Transform.TransformPoint(new Vector3(r.Center + new Vector2(0f, r.Height / 2f), 0f)) - middle;
        size = new Vector2(across.Length(), up.Length());
        radius = MathF.Min(size.X, size.Y);
        center = new Vector2(middle.X, middle.Y);
        var d = point - center;
        return raycastMode switch
        {
            RaycastMode.Square => MathF.Abs(d.X) <= radius && MathF.Abs(d.Y) <= radius,
            RaycastMode.Diamond => MathF.Abs(d.X) + MathF.Abs(d.Y) <= radius,
            _ => (d.X * d.X) + (d.Y * d.Y) <= radius * radius,
        };
    }
}
