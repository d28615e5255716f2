using Brindlewick.Engine.Maths;

namespace Brindlewick.Engine.Physics;

/// <summary>The colliders of one runtime and its query settings; reached through <see cref="Physics2D"/> and <see cref="Physics3D"/>.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer: no layer is left out of ray queries unless a caller's mask leaves it out.</summary>
    public const int DefaultRayCastLayers = -1;

    internal List<Collider2D> Colliders2D { get; } = [];

    internal List<Collider3D> Colliders3D { get; } = [];

    /// <summary>Whether 3D ray queries that start inside a shape hit its inner side. Off by default.</summary>
    public bool QueriesHitBackFaces { get; set; }

    internal static int RayCastAll<T>(List<T> colliders, Ray ray, List<RayHit> results, float maxDistance, int layerMask, bool hitBackFaces)
        where T : Collider
    {
        results.Clear();
        if (ray.Direction == System.Numerics.Vector3.Zero || maxDistance < 0f)
        {
            return 0;
        }

        ray = ray with { Direction = System.Numerics.Vector3.Normalize(ray.Direction) };
        foreach (var c in colliders)
        {
            if ((layerMask & (1 << (c.Layer & 31))) != 0 && c.RayCast(ray, maxDistance, hitBackFaces, out var hit))
            {
                InsertByDistance(results, hit);
            }
        }

        return results.Count;
    }

    /// <summary>Keeps the hits nearest first; equal distances stay in the order they were found.</summary>
    private static void InsertByDistance(List<RayHit> results, RayHit hit)
    {
        var i = results.Count;
        while (i > 0 && results[i - 1].Distance > hit.Distance)
        {
            i--;
        }

        results.Insert(i, hit);
    }
}
