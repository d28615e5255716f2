using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// A manager that is a component: <see cref="Instance"/> adopts an unregistered one found in the loaded
/// scenes, or makes a scene object for a new one. The instance lives in the current environment of
/// <see cref="ManagedEnvironment"/>, keyed by <typeparamref name="T"/>.
/// </summary>
public abstract class MonoSingleton<T> : Component, IEnvironmentObject
    where T : MonoSingleton<T>
{
    private static readonly object _lock = new();

    [NonSerialized]
    private bool managedItem;

    /// <summary>
    /// The registered component, found or made on demand; none when nothing is registered and the app
    /// is quitting.
    /// </summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                var env = ManagedEnvironment.Instance;
                if (env[typeof(T)].IsNull() && !Runtime.Current.Service<QuitFlag>().Quit && !App.IsQuitting)
                {
                    var registered = FindUnmanaged();
                    if (registered is null)
                    {
                        var obj = new SceneObject();
                        registered = (T)obj.AddComponent(typeof(T));
                        obj.Name = "[SINGLETON]" + typeof(T).FullName;
                    }

                    // A new component's created and enabled steps run inside AddComponent; when one of
                    // them read Instance, it registered itself already, and writing it again would
                    // close (destroy) it.
                    if (!ReferenceEquals(env[typeof(T)], registered))
                    {
                        env[typeof(T)] = registered;
                        registered.managedItem = true;
                        registered.Init();
                    }
                }

                return env[typeof(T)] is T instance && !instance.IsDestroyed ? instance : null;
            }
        }
    }

    /// <summary>Destroys this component (not its scene object) when it is replaced or its environment is closed.</summary>
    public virtual void OnClose() => Destroy(this);

    /// <summary>Registers this component when no instance is registered yet; a duplicate only runs <see cref="Deinit"/>.</summary>
    protected override void OnFirstUpdate()
    {
        var env = ManagedEnvironment.Instance;
        if (env[typeof(T)].IsNull())
        {
            env[typeof(T)] = this;
            managedItem = true;
            Init();
        }

        if (!ReferenceEquals(env[typeof(T)], this))
        {
            Deinit();
        }
    }

    protected virtual void Init()
    {
    }

    protected virtual void Deinit()
    {
    }

    protected override void OnDestroyed() => Deinit();

    protected override void OnAppQuit() => Runtime.Current.Service<QuitFlag>().Quit = true;

    private static T? FindUnmanaged()
    {
        foreach (var candidate in SceneObject.FindAll<T>())
        {
            if (!candidate.managedItem)
            {
                return candidate.IsNull() ? null : candidate;
            }
        }

        return null;
    }

    /// <summary>Whether this run's instance heard that the app quits, after which none is made again.</summary>
    private sealed class QuitFlag
    {
        public bool Quit;
    }
}
