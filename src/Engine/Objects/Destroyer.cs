/*
 * Queues engine objects for destruction and tears them down through DestroyImpl. Delayed targets
 * wait in their own list until game time reaches their due time, then join the end-of-frame queue
 * that RunDeferred empties.
 */
using Brindlewick.Engine.Timing;

namespace Brindlewick.Engine.Objects;

/// <summary>Carries out destruction: at the end of the frame, after a delay of game time, or at once.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> endOfFrame = [];
    private readonly List<(EngineObject Target, double Due)> delayed = [];
    private readonly Clock clock;

    public Destroyer(Clock clock) => this.clock = clock;

    public void Schedule(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            delayed.Add((target, clock.TimeAsDouble + delay));
            return;
        }

        if (!target.IsDestroyScheduled)
        {
            target.IsDestroyScheduled = true;
            endOfFrame.Add(target);
        }
    }

    public void DestroyNow(EngineObject target)
    {
        if (!target.IsDestroyed)
        {
            target.DestroyImpl();
        }
    }

    public void RunDeferred()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].Due <= clock.TimeAsDouble)
            {
                var target = delayed[i].Target;
                delayed.RemoveAt(i);
                // A zero delay puts the target in endOfFrame, so it is destroyed later in this
                // same call.
                Schedule(target, 0f);
            }
        }

        if (endOfFrame.Count == 0)
        {
            return;
        }

        // Teardown may schedule further objects; the snapshot leaves those for the next
        // RunDeferred.
        var batch = endOfFrame.ToArray();
        endOfFrame.Clear();
        foreach (var target in batch)
        {
            DestroyNow(target);
        }
    }
}
