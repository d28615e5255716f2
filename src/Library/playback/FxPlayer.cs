using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Plays one pooled copy of an effect template until its longest particle system has run its duration,
/// or until aborted when one of them loops, keeping to the followed object as its mode says.
/// </summary>
public class FxPlayer : Player<ParticleSystem[]>
{
    public string fxId = string.Empty;

    public Transform? toFollow;

    public FollowMode mode;

    public bool loop;

    /// <summary>The spawn position; while following the position, the spawn position's offset from the followed object.</summary>
    public Vector3 offsetPosition;

    /// <summary>What of the followed object the effect keeps to, as bit flags.</summary>
    [Flags]
    public enum FollowMode
    {
        None = 0,
        Position = 1,
        Rotation = 2,
        All = 3,
    }

    public override float Lifetime
    {
        get => loop ? -1f : lifetime;
        protected set
        {
        }
    }

    public override void Hold()
    {
        loop = false;
        var spawn = offsetPosition;
        var followed = !toFollow.IsNull();
        if (followed && mode.HasFlag(FollowMode.Position))
        {
            offsetPosition = spawn - toFollow!.Position;
        }

        foreach (var system in elements)
        {
            system.Transform.Position = spawn;
            if (followed && mode.HasFlag(FollowMode.Rotation))
            {
                system.Transform.Rotation = toFollow!.Rotation;
            }

            loop = loop || system.Looping;
            lifetime = MathF.Max(lifetime, system.Duration);
            system.Clear();
            system.Play();
        }

        base.Hold();
    }

    protected override void Updating()
    {
        if (!toFollow.IsNull())
        {
            foreach (var system in elements)
            {
                if (mode.HasFlag(FollowMode.Position))
                {
                    system.Transform.Position = toFollow!.Position + offsetPosition;
                }

                if (mode.HasFlag(FollowMode.Rotation))
                {
                    system.Transform.Rotation = toFollow!.Rotation;
                }
            }
        }

        if (!loop)
        {
            lifetime -= GameTime.DeltaTime;
        }
    }

    /// <summary>Done when its time is up, or when every copy it plays has gone with its scene: nothing is left to play.</summary>
    protected override bool ReleaseCondition() => (!loop && lifetime <= 0f) || Array.TrueForAll(elements, static s => s.IsNull());

    /// <summary>Stops emission so what was emitted fades out; an effect aborted while paused is cleared at once.</summary>
    protected override void Releasing()
    {
        foreach (var system in elements)
        {
            if (system.IsNull())
            {
                continue;
            }

            if (pause)
            {
                system.Clear();
            }

            system.Stop();
        }
    }

    protected override void Pausing() => Each(s => s.Pause());

    protected override void Resuming() => Each(s => s.Play());

    private void Each(Action<ParticleSystem> action)
    {
        foreach (var system in elements)
        {
            if (!system.IsNull())
            {
                action(system);
            }
        }
    }
}
