using System.Numerics;
using Brindlewick.Engine.Maths;

namespace Brindlewick.Engine.Particles;

/// <summary>One live particle of a particle system, in world space.</summary>
public struct Particle
{
    public Vector3 Position;

    public Vector3 Velocity;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime;

    /// <summary>The side of the particle's square at birth, in world units.</summary>
    public float StartSize;

    public Color StartColor;

    /// <summary>Turn about the view axis, in degrees.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>How far through its life the particle is, 0 at birth and 1 at its end.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : MathF.Min(1f, Age / Lifetime);
}
