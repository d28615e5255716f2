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
    /// <summary>The level chosen and not yet set up; none otherwise.</summary>
    public static LevelData? toLoad;

    private static bool running;
    private static bool done = true;

    static LevelLoader()
    {
        Runtime.RunStarted += () =>
        {
            toLoad = null;
            running = false;
            done = true;
        };
    }

    /// <summary>The overlay's wait condition: starts the set-up of a chosen level and answers whether none is under way.</summary>
    public static bool WaitFor()
    {
        if (!running && !toLoad.IsNull())
        {
            CoroutineHolder.HoldCoroutine(LoadLevel());
        }

        return done;
    }

    /// <summary>
    /// Hands the level to the palette and brings back the band kept for it, then lets one frame pass so that the board is in place before the
    /// overlay opens. A set-up that fails is logged and still ends, so the overlay never stays closed.
    /// </summary>
    public static IEnumerator LoadLevel()
    {
        if (running)
        {
            yield break;
        }

        done = false;
        running = true;
        try
        {
            var palette = UIDragDrop.Instance;
            palette?.AddData(toLoad!);
            palette?.GetComponent<BandKeeper>()?.Restore(toLoad!);
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }

        yield return null;
        toLoad = null;
        done = true;
        running = false;
    }
}
