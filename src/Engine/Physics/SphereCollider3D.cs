/*
 * Meets a ray with a ball by solving t² + 2bt + c = 0 for the distance t, with the scaled radius
 * worked out anew per query.
 */
using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Physics;

/// <summary>A ball around its centre; its radius grows with the largest of the object's scales.</summary>
public sealed class SphereCollider3D : Collider3D
{
    public float Radius = 0.5f;

    public float WorldRadius
    {
        get
        {
            // Absolute values keep mirrored scales positive: 0.5 at (1, -3, 2) gives 1.5.
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    internal override bool RayCast(Ray ray, float maxDistance, bool hitBackFaces, out RayHit hit)
    {
        hit = default;
        var center = WorldCenter;
        var r = WorldRadius;
        var m = ray.Origin - center;
        var b = Vector3.Dot(m, ray.Direction);
        var c = Vector3.Dot(m, m) - (r * r);
        // Holds only for a Direction of length 1. Aimed from 5 away at radius 1: b = -5, c = 24,
        // disc = 1, t = 4.
        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        var root = MathF.Sqrt(disc);
        float t;
        if (c > 0f)
        {
            t = -b - root;
            // Outside, both roots share a sign, so the whole ball lies behind.
            if (t < 0f)
            {
                return false;
            }
        }
        else if (hitBackFaces)
        {
            t = -b + root;
        }
        else
        {
            return false;
        }

        if (t > maxDistance)
        {
            return false;
        }

        var point = ray.GetPoint(t);
        // At radius 0 point and center coincide, and normalizing zero gives NaN.
        var normal = r > 0f ? Vector3.Normalize(point - center) : -ray.Direction;
        hit = new RayHit(point, normal, t, this);
        return true;
    }
}
