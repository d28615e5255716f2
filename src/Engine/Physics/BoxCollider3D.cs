/*
 * Answers world bounds and ray hits for a turned and scaled box, reading the object's
 * local-to-world matrix on each call. A ray is carried into local space, where the box is
 * axis-aligned, and an entry and an exit distance are narrowed over the three axes. Distances
 * found there hold on the world ray too, so only the normal is carried back.
 */
using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Physics;

/// <summary>A box in its object's local space (so it turns and scales with the object).</summary>
public sealed class BoxCollider3D : Collider3D
{
    /// <summary>The full size along the local axes.</summary>
    public Vector3 Size = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var half = Size * 0.5f;
            var center = Vector3.Transform(Offset, m);
            // Each matrix row is a local axis in world space, so the summed absolute parts reach
            // the farthest corner. A unit cube turned 45 degrees about z reaches 0.354 + 0.354 =
            // 0.707 along x and y.
            var extents = (Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * half.X)
                + (Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * half.Y)
                + (Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * half.Z);
            return new Bounds(center, extents * 2f);
        }
    }

    internal override bool RayCast(Ray ray, float maxDistance, bool hitBackFaces, out RayHit hit)
    {
        hit = default;
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal))
        {
            return false;
        }

        var o = Vector3.Transform(ray.Origin, toLocal) - Offset;
        // Must stay unnormalised: the scale left in it keeps t equal on the local and world rays,
        // so it can be compared with maxDistance.
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size * 0.5f;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        var exitNormal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = Along(o, axis);
            var da = Along(d, axis);
            var h = Along(half, axis);
            // A ray parallel to this pair of faces never crosses them: it misses from outside, and
            // from between them the axis sets no limit.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (MathF.Abs(oa) > h)
                {
                    return false;
                }

                continue;
            }

            // With h 0.5, oa -5 and da 1, near is 4.5 and far 5.5, entering through the negative
            // face.
            var near = (-h - oa) / da;
            var far = (h - oa) / da;
            var sign = -1f;
            if (near > far)
            {
                (near, far) = (far, near);
                sign = 1f;
            }

            if (near > enter)
            {
                enter = near;
                enterNormal = Axis(axis, sign);
            }

            if (far < exit)
            {
                exit = far;
                exitNormal = Axis(axis, -sign);
            }
        }

        // Entering one pair of faces after leaving another is a miss; a negative exit puts the
        // whole box behind the origin.
        if (enter > exit || exit < 0f)
        {
            return false;
        }

        float t;
        Vector3 normal;
        if (enter >= 0f)
        {
            (t, normal) = (enter, enterNormal);
        }
        else if (hitBackFaces)
        {
            (t, normal) = (exit, exitNormal);
        }
        else
        {
            return false;
        }

        if (t > maxDistance)
        {
            return false;
        }

        // Normals need the inverse transpose to stay perpendicular to the face under uneven scale.
        var worldNormal = Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(toLocal)));
        hit = new RayHit(ray.GetPoint(t), worldNormal, t, this);
        return true;
    }

    private static float Along(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 Axis(int axis, float sign) => axis switch
    {
        0 => new Vector3(sign, 0f, 0f),
        1 => new Vector3(0f, sign, 0f),
        _ => new Vector3(0f, 0f, sign),
    };
}
