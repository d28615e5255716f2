using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Physics;

/// <summary>Ray queries against the current runtime's 3D colliders, and the back-face setting.</summary>
public static class Physics3D
{
    public const int DefaultRayCastLayers = PhysicsWorld.DefaultRayCastLayers;

    /// <summary>Whether a ray that starts inside a shape hits its inner side (off by default; per run).</summary>
    public static bool QueriesHitBackFaces
    {
        get => Runtime.Current.Physics.QueriesHitBackFaces;
        set => Runtime.Current.Physics.QueriesHitBackFaces = value;
    }

    /// <summary>Every 3D collider the ray meets within the distance, on the layers of the mask, nearest first.</summary>
    public static RayHit[] RayCastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRayCastLayers)
    {
        var results = new List<RayHit>();
        RayCastAll(ray, results, maxDistance, layerMask);
        return [.. results];
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every hit, nearest first; gives their number.
    /// Allocates nothing once the list has grown.
    /// </summary>
    public static int RayCastAll(Ray ray, List<RayHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRayCastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var world = Runtime.Current.Physics;
        return PhysicsWorld.RayCastAll(world.Colliders3D, ray, results, maxDistance, layerMask, world.QueriesHitBackFaces);
    }
}
