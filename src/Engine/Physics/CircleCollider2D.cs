using System.Numerics;

namespace Brindlewick.Engine;

/// <summary>A disc of the plane; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var r = WorldRadius;
            return new Bounds(new Vector3(WorldCenter, Transform.Position.Z), new Vector3(r * 2f, r * 2f, 0f));
        }
    }

    public override bool Contains(Vector2 point) => Vector2.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;

    protected override bool CastOutline(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
    {
        var center = WorldCenter;
        var r = WorldRadius;
        var m = origin - center;
        distance = 0f;
        normal = -direction;
        var c = Vector2.Dot(m, m) - (r * r);
        if (c <= 0f)
        {
            return true;
        }

        var b = Vector2.Dot(m, direction);
        var disc = (b * b) - c;
        if (b > 0f || disc < 0f)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(disc);
        normal = Vector2.Normalize(origin + (direction * distance) - center);
        return true;
    }
}
