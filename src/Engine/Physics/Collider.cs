using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Physics;

/// <summary>
/// A shape that ray queries can hit, on its scene object. Only colliders that are enabled on an
/// active scene object take part; a trigger is reported like any other collider and callers
/// decide whether triggers count.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Marks a shape that senses rather than blocks.</summary>
    public bool IsTrigger;

    /// <summary>The scene object's layer, which ray queries filter on.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The world-space axis-aligned box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The nearest point where the ray meets the shape, within the distance.</summary>
    internal abstract bool RayCast(Ray ray, float maxDistance, bool hitBackFaces, out RayHit hit);
}
