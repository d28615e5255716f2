using System.Numerics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Physics;

/// <summary>
/// Where a flat shape stands in the world for one query: its centre in the plane, the plane's z, the
/// turn about z and the x and y scale. Taken once per collider and query, so that a test walks the
/// transform's parents only once.
/// </summary>
internal readonly struct Placement2D
{
    public Placement2D(Transform transform, Vector2 offset)
        : this(transform.Position, transform.LossyScale, transform.Rotation, offset)
    {
    }

    public Placement2D(Vector3 position, Vector3 scale, Quaternion rotation, Vector2 offset)
    {
        if (rotation.IsIdentity)
        {
            (Sin, Cos) = (0f, 1f);
        }
        else
        {
            // Where the object's x axis points, seen in the plane.
            var rx = 1f - (2f * ((rotation.Y * rotation.Y) + (rotation.Z * rotation.Z)));
            var ry = 2f * ((rotation.X * rotation.Y) + (rotation.W * rotation.Z));
            var length = MathF.Sqrt((rx * rx) + (ry * ry));
            (Sin, Cos) = length < 1e-6f ? (0f, 1f) : (ry / length, rx / length);
        }

        Z = position.Z;
        Scale = new Vector2(scale.X, scale.Y);
        Center = new Vector2(position.X, position.Y) + ToWorld(offset * Scale);
    }

    public Vector2 Center { get; }

    public float Z { get; }

    public Vector2 Scale { get; }

    public float Sin { get; }

    public float Cos { get; }

    /// <summary>Turns a vector of the shape's frame into the world's.</summary>
    public Vector2 ToWorld(Vector2 v) => new((v.X * Cos) - (v.Y * Sin), (v.X * Sin) + (v.Y * Cos));

    /// <summary>Turns a world vector into the shape's frame.</summary>
    public Vector2 ToLocal(Vector2 v) => new((v.X * Cos) + (v.Y * Sin), (-v.X * Sin) + (v.Y * Cos));
}
