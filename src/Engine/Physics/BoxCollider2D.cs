/*
 * Tests points and in-plane rays against a turned rectangle by moving them into the shape's own
 * frame, where the box spans minus half to plus half on each axis. Collider2D.RayCast uses
 * Contains for rays that cross the plane and CastOutline for rays within it. Both work from the
 * placement they are given, while Bounds takes its own.
 */
using System.Numerics;

namespace Brindlewick.Engine.Physics;

/// <summary>A rectangle of the plane, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>The full width and height in the object's local units.</summary>
    public Vector2 Size = Vector2.One;

    public override Bounds Bounds
    {
        get
        {
            var place = Place();
            var half = HalfExtents(place);
            // Each world extent sums both half sides projected on that axis: half sides (2, 1)
            // turned 90 degrees give ex 1 and ey 2.
            var ex = (MathF.Abs(place.Cos) * half.X) + (MathF.Abs(place.Sin) * half.Y);
            var ey = (MathF.Abs(place.Sin) * half.X) + (MathF.Abs(place.Cos) * half.Y);
            return new Bounds(new Vector3(place.Center, place.Z), new Vector3(ex * 2f, ey * 2f, 0f));
        }
    }

    /// <summary>
    /// Never below the half diagonal, or RayCast's early rejection would drop real hits: size (3,
    /// 4) gives 3.5 against 2.5.
    /// </summary>
    protected override float Reach => (MathF.Abs(Size.X) + MathF.Abs(Size.Y)) * 0.5f;

    internal override bool Contains(in Placement2D place, Vector2 point)
    {
        var local = place.ToLocal(point - place.Center);
        var half = HalfExtents(place);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    internal override bool CastOutline(in Placement2D place, Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
    {
        var o = place.ToLocal(origin - place.Center);
        var d = place.ToLocal(direction);
        var half = HalfExtents(place);
        distance = 0f;
        normal = -direction;
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y)
        {
            return true;
        }

        // The ray is inside the box from the latest entry to the earliest exit over both axes.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axisNormal = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var oa = axis == 0 ? o.X : o.Y;
            var da = axis == 0 ? d.X : d.Y;
            var h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (MathF.Abs(oa) > h)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > enter)
            {
                enter = t1;
                axisNormal = axis == 0 ? new Vector2(sign, 0f) : new Vector2(0f, sign);
            }

            exit = MathF.Min(exit, t2);
        }

        // The start is already known to be outside, so a negative entry means the box lies behind.
        if (enter > exit || enter < 0f)
        {
            return false;
        }

        distance = enter;
        normal = place.ToWorld(axisNormal);
        return true;
    }

    /// <summary>
    /// The absolute value keeps mirrored scales and negative sizes from breaking the comparisons.
    /// </summary>
    private Vector2 HalfExtents(in Placement2D place) => Vector2.Abs(Size * place.Scale) * 0.5f;
}
