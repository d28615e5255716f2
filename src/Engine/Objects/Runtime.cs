using System.Collections.Concurrent;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Engine.Objects;

/// <summary>
/// One run of the engine: its clock, objects, routines, scenes and services.
/// Hosts make one and step it frame by frame; everything reaches it through <see cref="Current"/>.
/// Making a new runtime starts a new run, as if the program had been launched again: what a run
/// keeps lives in it (<see cref="Service{T}()"/>), never in statics.
/// </summary>
public sealed class Runtime
{
    private static Runtime? current;
    private readonly Dictionary<FramePhase, List<Action>> hooks = [];
    private readonly ConcurrentDictionary<Type, object> services = new();
    private volatile bool quitRequested;

    public Runtime(int? seed = null)
    {
        Clock = new Clock();
        Routines = new RoutineScheduler(Clock);
        Components = new Lifecycle();
        Destroyer = new Destroyer(Clock);
        Scenes = new SceneManagerService();
        Random = seed is { } s ? new Random(s) : new Random();
        current = this;
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime has been started");

    public static bool HasCurrent => current is not null;

    /// <summary>The product name of a run whose app has not named itself: the starting program's name.</summary>
    public static string DefaultProductName { get; } =
        System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? AppDomain.CurrentDomain.FriendlyName;

    public Clock Clock { get; }

    public RoutineScheduler Routines { get; }

    public SceneManagerService Scenes { get; }

    /// <summary>What a vibration pulse does on this platform; set by the host, none by default.</summary>
    public Action? VibrationProvider { get; set; }

    public Random Random { get; internal set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Whether the app asked to quit; a signal handler may ask from another thread.</summary>
    public bool QuitRequested => quitRequested;

    public bool IsQuitting { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>
    /// The app's name, which names the folders of its stored files; the app sets it. Until then it is
    /// the name of the program that started the process.
    /// </summary>
    public string ProductName { get; set; } = DefaultProductName;

    public string Version { get; set; } = "1.0";

    /// <summary>The number of live components (created and not destroyed).</summary>
    public int LiveComponentCount => Components.LiveCount;

    internal Lifecycle Components { get; }

    internal Destroyer Destroyer { get; }

    /// <summary>
    /// This run's one <typeparamref name="T"/>, made on first use: the home of state that lives as long as
    /// a run (an override set by a test, a registry, a cache), so that a new run starts with none of the
    /// last one's and nothing static has to be reset.
    /// </summary>
    public T Service<T>()
        where T : class, new() =>
        (T)services.GetOrAdd(typeof(T), static _ => new T());

    /// <summary>This run's one <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    internal T Service<T>(Func<T> make)
        where T : class =>
        (T)services.GetOrAdd(typeof(T), static (_, m) => m(), make);

    /// <summary>Makes this runtime the one that static access reaches (hosts switching between runs).</summary>
    public void MakeCurrent() => current = this;

    public void AddFrameHook(FramePhase phase, Action action)
    {
        if (!hooks.TryGetValue(phase, out var list))
        {
            hooks[phase] = list = [];
        }

        list.Add(action);
    }

    public void RemoveFrameHook(FramePhase phase, Action action)
    {
        if (hooks.TryGetValue(phase, out var list))
        {
            list.Remove(action);
        }
    }

    public void RequestQuit() => quitRequested = true;

    /// <summary>Tells every live component that the app gained or lost focus.</summary>
    public void SendFocus(bool focused)
    {
        HasFocus = focused;
        Components.Broadcast(c => c.OnAppFocus(focused));
    }

    /// <summary>Tells every live component that the app was paused (sent to the back) or resumed.</summary>
    public void SendPause(bool paused)
    {
        IsPaused = paused;
        Components.Broadcast(c => c.OnAppPause(paused));
    }

    /// <summary>Ends the run: every live component hears that the app quits, then every scene is unloaded.</summary>
    public void Shutdown()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        Components.Broadcast(c => c.OnAppQuit());
        Scenes.UnloadAll();
    }

    internal void RunHooks(FramePhase phase)
    {
        if (!hooks.TryGetValue(phase, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }
}
