using System.Collections;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Engine.Objects;

/// <summary>
/// Runs every resumable routine: the first step at start, later steps in the frame's routine phase
/// or end-of-frame phase, in the order the routines were started.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = [];
    private readonly Clock clock;
    private bool dirty;

    internal RoutineScheduler(Clock clock) => this.clock = clock;

    public int Count => routines.Count;

    internal RoutineHandle Start(IEnumerator body, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        if (owner is not null)
        {
            if (owner.IsDestroyed || !owner.SceneObject.IsLive || !owner.SceneObject.ActiveInHierarchy)
            {
                throw new InvalidOperationException($"Cannot start a routine on {owner.Name}: its scene object is not active");
            }

            (owner.Routines ??= []).Add(routine);
        }

        routines.Add(routine);
        routine.Step(clock);
        if (routine.Finished)
        {
            dirty = true;
        }

        return routine.Handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        handle.Routine.Stop();
        dirty = true;
    }

    internal void StopAll(Component owner)
    {
        if (owner.Routines is null)
        {
            return;
        }

        foreach (var r in owner.Routines)
        {
            r.Stop();
        }

        owner.Routines.Clear();
        dirty = true;
    }

    /// <summary>The frame's routine phase: resumes the routines waiting for a frame, seconds or a condition.</summary>
    internal void ResumeWaiting() => Resume(endOfFrame: false);

    /// <summary>After the frame is drawn: resumes the routines waiting for the end of the frame.</summary>
    internal void ResumeAtEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var phaseStart = Routine.LastPark;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.Finished || !r.Ready(clock, endOfFrame, phaseStart))
            {
                dirty |= r.Finished;
                continue;
            }

            r.Step(clock);
            if (r.Finished)
            {
                dirty = true;
            }
        }

        if (dirty)
        {
            Compact();
        }
    }

    private static readonly Predicate<Routine> IsFinished = r => r.Finished;

    private void Compact()
    {
        dirty = false;
        foreach (var r in routines)
        {
            if (r.Finished)
            {
                r.Owner?.Routines?.Remove(r);
            }
        }

        routines.RemoveAll(IsFinished);
    }
}
