using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Physics;

/// <summary>Ray queries against the current runtime's 2D colliders.</summary>
public static class Physics2D
{
    public const int DefaultRayCastLayers = PhysicsWorld.DefaultRayCastLayers;

    /// <summary>Every 2D collider the ray meets within the distance, on the layers of the mask, nearest first.</summary>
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
        return PhysicsWorld.RayCastAll(Runtime.Current.Physics.Colliders2D, ray, results, maxDistance, layerMask, false);
    }
}
