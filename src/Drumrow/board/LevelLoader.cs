using System.Collections;
using Brindlewick.Engine;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// Sets the chosen level up behind the closed overlay: the transition polls <see cref="WaitFor"/> once a
/// frame, which starts the set-up through the palette and answers true once it is done.
/// </summary>
public class LevelLoader : Singleton<LevelLoader>
{
    /// <summary>The level chosen in this run and not yet set up; none otherwise.</summary>
    public static LevelData? toLoad
    {
        get => State.Chosen;
        set => State.Chosen = value;
    }

    private static SetUp State => Runtime.Current.Service<SetUp>();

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
    /// Hands the level to the palette, then lets one frame pass so that the board is in place before the
    /// overlay opens. A set-up that fails is logged and still ends, so the overlay never stays closed.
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
            UIDragDrop.Instance?.AddData(state.Chosen!);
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

    /// <summary>A run's chosen level and the progress of its set-up.</summary>
    private sealed class SetUp
    {
        public LevelData? Chosen;
        public bool Running;
        public bool Done = true;
    }
}
