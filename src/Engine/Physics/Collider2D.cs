using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Physics;

/// <summary>
/// A flat shape in the plane z = its object's world z, turned with the object about z and scaled
/// by its x and y scale. A ray that is not parallel to that plane hits the shape where it crosses
/// the plane inside the shape, with a zero normal (the face's normal has no part in the plane); a
/// ray in the plane hits the shape's outline, with the outline's normal, or at distance 0 when it
/// starts inside. Points and normals of 2D hits have z 0.
/// </summary>
public abstract class Collider2D : Collider
{
    /// <summary>The shape's centre relative to the object, in its local units.</summary>
    public Vector2 Offset;

    /// <summary>The shape's centre in the world plane.</summary>
    public Vector2 WorldCenter => Place().Center;

    /// <summary>Whether a point of the plane lies inside the shape (the outline included).</summary>
    public bool Contains(Vector2 point) => Contains(Place(), point);

    internal override bool RayCast(Ray ray, float maxDistance, bool hitBackFaces, out RayHit hit)
    {
        hit = default;
        var transform = Transform;
        var position = transform.Position;
        var scale = transform.LossyScale;
        var dir = ray.Direction;
        if (MathF.Abs(dir.Z) > 1e-6f)
        {
            var t = (position.Z - ray.Origin.Z) / dir.Z;
            if (t < 0f || t > maxDistance)
            {
                return false;
            }

            // Most shapes are far from the point: a circle around the object that holds the shape
            // turned any way rules them out before the turn is worked out.
            var p = ray.GetPoint(t);
            var point = new Vector2(p.X, p.Y);
            var reach = (MathF.Abs(Offset.X) + MathF.Abs(Offset.Y) + Reach) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (Vector2.DistanceSquared(point, new Vector2(position.X, position.Y)) > reach * reach
                || !Contains(new Placement2D(position, scale, transform.Rotation, Offset), point))
            {
                return false;
            }

            hit = new RayHit(new Vector3(p.X, p.Y, 0f), Vector3.Zero, t, this);
            return true;
        }

        if (MathF.Abs(ray.Origin.Z - position.Z) > 1e-4f)
        {
            return false;
        }

        var place = new Placement2D(position, scale, transform.Rotation, Offset);
        var origin = new Vector2(ray.Origin.X, ray.Origin.Y);
        var flat = new Vector2(dir.X, dir.Y);
        var length = flat.Length();
        if (length < 1e-6f)
        {
            return false;
        }

        flat /= length;
        if (!CastOutline(place, origin, flat, out var distance, out var normal) || distance / length > maxDistance)
        {
            return false;
        }

        var entry = origin + (flat * distance);
        hit = new RayHit(new Vector3(entry, 0f), new Vector3(normal, 0f), distance / length, this);
        return true;
    }

    /// <summary>At least the distance from the shape's centre to its farthest point, at scale 1 (cheap to work out rather than tight).</summary>
    protected abstract float Reach { get; }

    internal Placement2D Place() => new(Transform, Offset);

    internal abstract bool Contains(in Placement2D place, Vector2 point);

    /// <summary>
    /// A ray in the plane (unit direction) against the outline: the distance to where it enters,
    /// with the outline's outward normal there; distance 0 and the reversed direction when it starts inside.
    /// </summary>
    internal abstract bool CastOutline(in Placement2D place, Vector2 origin, Vector2 direction, out float distance, out Vector2 normal);

    protected internal override void OnEnabled() => Runtime.Current.Physics.Colliders2D.Add(this);

    protected internal override void OnDisabled() => Runtime.Current.Physics.Colliders2D.Remove(this);
}
