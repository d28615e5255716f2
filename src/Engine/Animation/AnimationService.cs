using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Animation;

/// <summary>
/// Moves every enabled animator and simple animation of a run on by the frame's game time, right
/// after the components' updates (so parameters set in an update show in the same frame) and
/// before the routine phase (so routines see the frame's states).
/// </summary>
internal sealed class AnimationService
{
    private readonly Runtime runtime;
    private readonly List<IAnimationPlayer> players = [];

    // The players' set beside their list, so that a player's coming and going costs the same however many were made
    // in the frame (the list only lets go of the removed ones at the next step).
    private readonly HashSet<IAnimationPlayer> members = [];
    private readonly HashSet<IAnimationPlayer> removed = [];

    private AnimationService(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.AddFrameHook(FramePhase.BeforeRoutines, Step);
    }

    /// <summary>The service of the current run, made and hooked into its frames on first use.</summary>
    public static AnimationService Current => Runtime.Current.Service(static () => new AnimationService(Runtime.Current));

    public void Add(IAnimationPlayer player)
    {
        removed.Remove(player);
        if (members.Add(player))
        {
            players.Add(player);
        }
    }

    public void Remove(IAnimationPlayer player)
    {
        if (members.Contains(player))
        {
            removed.Add(player);
        }
    }

    private void Step()
    {
        if (removed.Count > 0)
        {
            players.RemoveAll(removed.Contains);
            members.ExceptWith(removed);
            removed.Clear();
        }

        var delta = runtime.Clock.DeltaTime;
        var count = players.Count;
        for (var i = 0; i < count; i++)
        {
            var player = players[i];
            if (removed.Contains(player))
            {
                continue;
            }

            try
            {
                player.Advance(delta);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }
}
