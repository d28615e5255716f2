using System.Collections;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>
/// The global runner of long-running routines and per-frame callbacks. Its scene object survives scene
/// loads, so what it runs outlives the components that asked for it. Every per-frame callback is served
/// by one shared loop, in registration order, in the engine's routine phase.
/// </summary>
public sealed class CoroutineHolder : MonoSingleton<CoroutineHolder>
{
    /// <summary>This run's registered per-frame callbacks, in registration order.</summary>
    public static List<Poolable> enumerators => State.Callbacks;

    private static RunState State => Runtime.Current.Service<RunState>();

    /// <summary>A per-frame callback: true to be called again next frame, false to be dropped.</summary>
    public delegate bool Poolable();

    /// <summary>
    /// Starts <paramref name="coroutine"/> on the holder; its first step runs inside this call. Stop it with
    /// <c>CoroutineHolder.Instance.StopRoutine(handle)</c>. None while the app is quitting.
    /// </summary>
    public static RoutineHandle? HoldCoroutine(IEnumerator coroutine) => Instance?.StartRoutine(coroutine);

    /// <summary>Registers a per-frame callback once, starting the shared loop if it is not running yet.</summary>
    public static void HoldPoolable(Poolable? coroutine)
    {
        if (coroutine is null)
        {
            return;
        }

        if (!State.Running)
        {
            HoldCoroutine(SharedLoop());
        }

        if (!enumerators.Contains(coroutine))
        {
            enumerators.Add(coroutine);
        }
    }

    /// <summary>Removes the first registered callback for the same method of the same object; false when there is none.</summary>
    public static bool ReleasePoolable(Poolable? coroutine) => coroutine is not null && enumerators.Remove(coroutine);

    protected override void Init() => Runtime.Current.Scenes.SurviveLoads(SceneObject);

    private static IEnumerator SharedLoop()
    {
        var state = State;
        if (state.Running)
        {
            yield break;
        }

        state.Running = true;
        var callbacks = state.Callbacks;
        while (true)
        {
            yield return null;
            for (var i = 0; i < callbacks.Count; i++)
            {
                var callback = callbacks[i];
                bool again;
                try
                {
                    again = callback();
                }
                catch (Exception)
                {
                    again = false;
                }

                if (!again)
                {
                    i = Drop(callbacks, callback, i);
                }
            }
        }
    }

    /// <summary>
    /// Drops a callback that asked to go and returns the index the pass goes on from. The callback may
    /// have changed the list while it ran (released itself, say), so it is looked for by identity rather
    /// than removed blindly at its old index, which would drop whichever callback moved there.
    /// </summary>
    private static int Drop(List<Poolable> callbacks, Poolable callback, int index)
    {
        if (index < callbacks.Count && ReferenceEquals(callbacks[index], callback))
        {
            callbacks.RemoveAt(index);
            return index - 1;
        }

        var moved = callbacks.FindIndex(p => ReferenceEquals(p, callback));
        if (moved >= 0)
        {
            callbacks.RemoveAt(moved);
            return moved <= index ? index - 1 : index;
        }

        return index - 1;
    }

    /// <summary>A run's callbacks, and whether its shared loop runs.</summary>
    private sealed class RunState
    {
        public readonly List<Poolable> Callbacks = [];
        public bool Running;
    }
}
