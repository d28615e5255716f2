namespace Brindlewick.Tools;

/// <summary>
/// A manager that is a plain object made with its parameterless constructor on first use. The instance
/// lives in the current environment of <see cref="ManagedEnvironment"/>, keyed by <typeparamref name="T"/>.
/// </summary>
public abstract class Singleton<T> : IEnvironmentObject
    where T : Singleton<T>, new()
{
    private static readonly object _lock = new();

    /// <summary>The registered object, made on first use.</summary>
    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                var env = ManagedEnvironment.Instance;
                if (env[typeof(T)] is null)
                {
                    var created = new T();
                    env[typeof(T)] = created;
                    created.Init();
                }

                return (T)env[typeof(T)]!;
            }
        }
    }

    /// <summary>Runs <see cref="Deinit"/> when the object is replaced or its environment is closed.</summary>
    public virtual void OnClose() => Deinit();

    protected virtual void Init()
    {
    }

    protected virtual void Deinit()
    {
    }
}
