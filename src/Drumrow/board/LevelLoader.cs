using System.Collections;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// Sets the chosen level up behind the closed overlay: the transition polls <see cref="WaitFor"/> once a
/// frame, which starts the set-up through the palette and answers true once it is done.
/// </summary>
internal class LevelLoader : Singleton<LevelLoader>
{
    /// <summary>The level chosen in this run and not yet set up; none otherwise.</summary>
    public static LevelData? toLoad
    {
        get => State.Chosen;
        set => State.Chosen = value;
    }

    private static SetUp State => Runtime.Current.Service<SetUp>();

    /// <summary>
    /// Chooses the level to set up next and has its music made on worker threads while the curtain
    /// closes, letting the last level's go: only one level's music is held at a time.
    /// </summary>
    public static void Choose(LevelData? level)
    {
        var state = State;
        state.Chosen = level;
        if (level is null)
        {
            return;
        }

        if (state.Held is { } held && held != level)
        {
            held.UnloadMusic();
        }

        state.Held = level;
        _ = level.LoadMusic();
    }

    /// <summary>The overlay's wait condition: starts the set-up of a chosen level and answers whether none is under way.</summary>
    public static bool WaitFor()
    {
        if (!State.Running && !toLoad.IsNull())
        {
            CoroutineHolder.HoldCoroutine(LoadLevel());
        }

        return State.Done;
    }

    /// <summary>
    /// Hands the level to the palette (which waits for the rest of its music, if any is still being
    /// made), gives back the memory of the music let go, and brings back the band kept for it, then lets
    /// one frame pass so that the board is in place before the overlay opens. A set-up that fails is
    /// logged and still ends, so the overlay never stays closed.
    /// </summary>
    public static IEnumerator LoadLevel()
    {
        var state = State;
        if (state.Running)
        {
            yield break;
        }

        state.Done = false;
        state.Running = true;
        try
        {
            var palette = UIDragDrop.Instance;
            palette?.AddData(state.Chosen!);
            palette?.GetComponent<BandKeeper>()?.Restore(state.Chosen!);
            GiveBackMemory();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }

        yield return null;
        state.Chosen = null;
        state.Done = true;
        state.Running = false;
    }

    /// <summary>
    /// The floats the synthesiser made the new loops in, the last level's loops and the new board's
    /// pictures in the making lie dead on the heap, and a steady board makes no garbage that would bring
    /// a collection: one aggressive collection here, behind the closed overlay and before the band
    /// plays, compacts the heap, large objects included, and returns the memory it no longer needs to
    /// the system (a few milliseconds, once per level).
    /// </summary>
    private static void GiveBackMemory() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>A run's chosen level, the progress of its set-up, and the level whose music is in memory.</summary>
    private sealed class SetUp
    {
        public LevelData? Chosen;
        public LevelData? Held;
        public bool Running;
        public bool Done = true;
    }
}
