using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Particles;

/// <summary>
/// Emits sprite particles for <see cref="Duration"/> seconds of game time (again and again when
/// <see cref="Looping"/>), at a steady rate and in bursts, as the simulation reaches them (so a burst at
/// time 0 comes out in the first frame after <see cref="Play"/>), and moves them in world space under gravity
/// until their lifetime is over; size and colour follow their age. Particle systems on the scene
/// object's descendants are its child systems: play, stop, pause and clear reach them too unless asked
/// not to. Drawn by the draw list as one quad per particle, with the system's sorting layer and order.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Seconds of one emission pass.</summary>
    public float Duration = 1f;

    /// <summary>Start a new pass when one ends, so the system never finishes by itself.</summary>
    public bool Looping;

    /// <summary>Start playing as soon as the component is enabled.</summary>
    public bool PlayOnEnabled;

    /// <summary>Particles emitted per second while playing.</summary>
    public float RateOverTime;

    public ParticleBurst[] Bursts = [];

    public int MaxParticles = 200;

    /// <summary>Seconds a particle lives, drawn between the two values for each one.</summary>
    public float StartLifetimeMin = 1f;

    public float StartLifetimeMax = 1f;

    /// <summary>World units per second at birth, drawn between the two values.</summary>
    public float StartSpeedMin = 1f;

    public float StartSpeedMax = 1f;

    /// <summary>World units at birth, drawn between the two values.</summary>
    public float StartSizeMin = 0.2f;

    public float StartSizeMax = 0.2f;

    /// <summary>The birth colour of each particle is drawn from these (all white when empty).</summary>
    public Color[] StartColors = [Color.White];

    /// <summary>The turn at birth in degrees, drawn between the two values (any turn by default).</summary>
    public float StartRotationMin;

    public float StartRotationMax = 360f;

    /// <summary>Degrees per second of turn, drawn between minus and plus this value.</summary>
    public float AngularSpeed;

    /// <summary>The emission direction in the object's space; particles leave within <see cref="SpreadAngle"/> of it.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Half the opening of the emission cone, in degrees (180 emits all round).</summary>
    public float SpreadAngle = 25f;

    /// <summary>Particles start anywhere within this distance of the emitter, in world units.</summary>
    public float EmitRadius;

    /// <summary>Multiplies the world gravity of 9.81 units per second squared, pulling down the y axis.</summary>
    public float GravityModifier;

    /// <summary>Scales the size over the particle's normalised age; none keeps the birth size.</summary>
    public AnimationCurve? SizeOverLifetime;

    /// <summary>Multiplies the birth colour: white until <see cref="EndColorFrom"/> of the life, blending to this colour at its end.</summary>
    public Color EndColor = Color.White;

    /// <summary>The normalised age at which the blend towards <see cref="EndColor"/> begins.</summary>
    public float EndColorFrom;

    /// <summary>The picture of every particle; a solid square without one.</summary>
    public Sprite? Sprite;

    public const float Gravity = 9.81f;

    [NonSerialized]
    private readonly List<Particle> particles = [];

    [NonSerialized]
    private float time;

    [NonSerialized]
    private float emitDebt;

    [NonSerialized]
    private bool playing;

    [NonSerialized]
    private bool paused;

    [NonSerialized]
    private int nextBurst;

    /// <summary>Seconds into the current pass.</summary>
    public float Time => time;

    /// <summary>True while emitting and not paused.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>True from <see cref="Play"/> until the system is stopped or its last pass has ended, paused or not.</summary>
    public bool IsEmitting => playing;

    public int ParticleCount => particles.Count;

    /// <summary>The live particles in emission order.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>The live particles for the draw list, read in place.</summary>
    internal ReadOnlySpan<Particle> ParticleSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(particles);

    /// <summary>Starts (or resumes, after a pause) emitting; a stopped system starts a new pass.</summary>
    public void Play(bool withChildren = true) => Visit(withChildren, static s =>
    {
        s.PlayOwn();
        return false;
    });

    /// <summary>Stops emitting; the particles already out live out their lives.</summary>
    public void Stop(bool withChildren = true) => Visit(withChildren, static s =>
    {
        s.playing = false;
        s.paused = false;
        return false;
    });

    /// <summary>Freezes emission and every particle where it is until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true) => Visit(withChildren, static s =>
    {
        s.paused = true;
        return false;
    });

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true) => Visit(withChildren, static s =>
    {
        s.particles.Clear();
        return false;
    });

    /// <summary>True while the system (or, by default, one of its child systems) emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true) => Visit(withChildren, static s => s.playing || s.particles.Count > 0);

    /// <summary>
    /// Advances the system by <paramref name="seconds"/> of game time at once: emission and every
    /// particle's motion and ageing. Called once per frame by the engine; tests may call it directly.
    /// </summary>
    public void Simulate(float seconds)
    {
        if (paused || seconds <= 0f)
        {
            return;
        }

        Age(seconds);
        if (playing)
        {
            Emit(seconds);
        }
    }

    /// <summary>The particle's side length in world units at its current age.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeOverLifetime?.Evaluate(p.NormalizedAge) ?? 1f);

    /// <summary>The particle's colour at its current age.</summary>
    public Color ColorOf(in Particle p)
    {
        var from = Math.Clamp(EndColorFrom, 0f, 1f);
        var t = from >= 1f ? 0f : Math.Clamp((p.NormalizedAge - from) / (1f - from), 0f, 1f);
        return p.StartColor * Color.Lerp(Color.White, EndColor, t);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnabled)
        {
            PlayOwn();
        }
    }

    protected internal override void OnUpdate() => Simulate(GameTime.DeltaTime);

    /// <summary>
    /// Hands this system, or with its children every system on its object and below it in order, to
    /// <paramref name="visit"/> until one answers true; walks the hierarchy in place, so an effect that
    /// starts and stops now and then makes no garbage.
    /// </summary>
    private bool Visit(bool withChildren, Func<ParticleSystem, bool> visit) => withChildren ? Visit(SceneObject, visit) : visit(this);

    private static bool Visit(SceneObject node, Func<ParticleSystem, bool> visit)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem { IsDestroyed: false } system && visit(system))
            {
                return true;
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Visit(children[i].SceneObject, visit))
            {
                return true;
            }
        }

        return false;
    }

    private void PlayOwn()
    {
        if (paused)
        {
            paused = false;
            if (playing)
            {
                return;
            }
        }

        if (!playing)
        {
            time = 0f;
            emitDebt = 0f;
            nextBurst = 0;
            playing = true;
        }
    }

    private void Age(float seconds)
    {
        var fall = new Vector3(0f, -Gravity * GravityModifier * seconds, 0f);
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.AngularVelocity * seconds;
            particles[i] = p;
        }
    }

    /// <summary>Emission over a stretch of time: the rate, and each burst in the step that reaches its time, pass after pass.</summary>
    private void Emit(float seconds)
    {
        var pass = MathF.Max(Duration, 1e-4f);
        var left = seconds;
        while (left > 0f && playing)
        {
            EmitBursts();
            var step = MathF.Min(left, pass - time);
            emitDebt += RateOverTime * step;
            var whole = (int)emitDebt;
            emitDebt -= whole;
            EmitCount(whole);
            time += step;
            left -= step;
            EmitBursts();
            if (time >= pass)
            {
                time = 0f;
                nextBurst = 0;
                playing = Looping;
            }
        }
    }

    private void EmitBursts()
    {
        while (nextBurst < Bursts.Length && Bursts[nextBurst] is { } burst && burst.Time <= time)
        {
            EmitCount(burst.Count);
            nextBurst++;
        }

        if (nextBurst < Bursts.Length && Bursts[nextBurst] is null)
        {
            nextBurst++;
        }
    }

    private void EmitCount(int count)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var axis = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (var n = 0; n < count && particles.Count < MaxParticles; n++)
        {
            var dir = Vector3.Transform(Spread(axis), rotation);
            var offset = EmitRadius > 0f ? Spread(Vector3.UnitY, 180f) * EmitRadius * EngineRandom.Value : Vector3.Zero;
            var colour = StartColors.Length == 0 ? Color.White : StartColors[EngineRandom.Range(0, StartColors.Length)];
            particles.Add(new Particle
            {
                Position = origin + offset,
                Velocity = dir * EngineRandom.Range(StartSpeedMin, StartSpeedMax),
                Lifetime = EngineRandom.Range(StartLifetimeMin, StartLifetimeMax),
                StartSize = EngineRandom.Range(StartSizeMin, StartSizeMax),
                StartColor = colour,
                Rotation = EngineRandom.Range(StartRotationMin, StartRotationMax),
                AngularVelocity = EngineRandom.Range(-AngularSpeed, AngularSpeed),
            });
        }
    }

    /// <summary>A direction in the x-y plane within the spread angle of <paramref name="axis"/>.</summary>
    private Vector3 Spread(Vector3 axis, float? angle = null)
    {
        var half = (angle ?? SpreadAngle) * MathF.PI / 180f;
        var turn = EngineRandom.Range(-half, half);
        var (sin, cos) = MathF.SinCos(turn);
        return new Vector3((axis.X * cos) - (axis.Y * sin), (axis.X * sin) + (axis.Y * cos), axis.Z);
    }
}
