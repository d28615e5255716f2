/*
 * Tests points and in-plane rays against a disc by their distance from its centre; the object's
 * turn matters only for placing an offset centre. Bounds, Contains and CastOutline share
 * WorldRadiusAt, so they agree on the size. Collider2D.RayCast picks Contains or CastOutline by
 * the ray's direction.
 */
using System.Numerics;

namespace Brindlewick.Engine.Physics;

/// <summary>A disc of the plane; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    public float WorldRadius => WorldRadiusAt(Place());

    public override Bounds Bounds
    {
        get
        {
            var place = Place();
            var r = WorldRadiusAt(place);
            return new Bounds(new Vector3(place.Center, place.Z), new Vector3(r * 2f, r * 2f, 0f));
        }
    }

    protected override float Reach => MathF.Abs(Radius);

    internal override bool Contains(in Placement2D place, Vector2 point)
    {
        var r = WorldRadiusAt(place);
        return Vector2.DistanceSquared(point, place.Center) <= r * r;
    }

    internal override bool CastOutline(in Placement2D place, Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
    {
        var r = WorldRadiusAt(place);
        var m = origin - place.Center;
        distance = 0f;
        normal = -direction;
        var c = Vector2.Dot(m, m) - (r * r);
        if (c <= 0f)
        {
            return true;
        }

        // Solves t² + 2bt + c = 0, which needs a unit direction. From 3 units away with r 1, b is
        // -3, c is 8 and disc is 1, so distance is 2. A positive b means the ray points away.
        var b = Vector2.Dot(m, direction);
        var disc = (b * b) - c;
        if (b > 0f || disc < 0f)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(disc);
        normal = Vector2.Normalize(m + (direction * distance));
        return true;
    }

    private float WorldRadiusAt(in Placement2D place) => Radius * MathF.Max(MathF.Abs(place.Scale.X), MathF.Abs(place.Scale.Y));
}
