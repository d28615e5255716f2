using System.Numerics;

namespace Brindlewick.Engine;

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
    public Vector2 WorldCenter
    {
        get
        {
            var scale = Transform.LossyScale;
            var p = Transform.Position;
            return new Vector2(p.X, p.Y) + Rotate(Offset * new Vector2(scale.X, scale.Y), Angle);
        }
    }

    /// <summary>The object's world rotation about z, in radians.</summary>
    protected float Angle
    {
        get
        {
            var right = Transform.Right;
            return MathF.Atan2(right.Y, right.X);
        }
    }

    internal override bool RayCast(Ray ray, float maxDistance, bool hitBackFaces, out RayHit hit)
    {
        hit = default;
        var planeZ = Transform.Position.Z;
        var dir = ray.Direction;
        if (MathF.Abs(dir.Z) > 1e-6f)
        {
            var t = (planeZ - ray.Origin.Z) / dir.Z;
            if (t < 0f || t > maxDistance)
            {
                return false;
            }

            var p = ray.GetPoint(t);
            if (!Contains(new Vector2(p.X, p.Y)))
            {
                return false;
            }

            hit = new RayHit(new Vector3(p.X, p.Y, 0f), Vector3.Zero, t, this);
            return true;
        }

        if (MathF.Abs(ray.Origin.Z - planeZ) > 1e-4f)
        {
            return false;
        }

        var origin = new Vector2(ray.Origin.X, ray.Origin.Y);
        var flat = new Vector2(dir.X, dir.Y);
        var length = flat.Length();
        if (length < 1e-6f)
        {
            return false;
        }

        flat /= length;
        if (!CastOutline(origin, flat, out var distance, out var normal) || distance / length > maxDistance)
        {
            return false;
        }

        var point = origin + (flat * distance);
        hit = new RayHit(new Vector3(point, 0f), new Vector3(normal, 0f), distance / length, this);
        return true;
    }

    /// <summary>Whether a point of the plane lies inside the shape (the outline included).</summary>
    public abstract bool Contains(Vector2 point);

    /// <summary>
    /// A ray in the plane (unit direction) against the outline: the distance to where it enters,
    /// with the outline's outward normal there; distance 0 and the reversed direction when it starts inside.
    /// </summary>
    protected abstract bool CastOutline(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal);

    protected static Vector2 Rotate(Vector2 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    protected internal override void OnEnabled() => Runtime.Current.Physics.Colliders2D.Add(this);

    protected internal override void OnDisabled() => Runtime.Current.Physics.Colliders2D.Remove(this);
}
