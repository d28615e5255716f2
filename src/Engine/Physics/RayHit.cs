using System.Numerics;

namespace Brindlewick.Engine.Physics;

/// <summary>
/// Where a ray met a collider: the world point, the surface normal there, the distance along the ray
/// and the collider. Hits on 2D colliders have z 0 in their point and normal.
/// </summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
