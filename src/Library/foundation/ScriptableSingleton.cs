using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// A manager that is a data asset: loaded from the resource path named after the class, or made empty
/// when there is none. The instance lives in the current environment of <see cref="ManagedEnvironment"/>.
/// </summary>
public abstract class ScriptableSingleton<T> : DataAsset, IEnvironmentObject
    where T : ScriptableSingleton<T>, new()
{
    private static readonly object _lock = new();

    /// <summary>The registered asset, loaded or made on first use; never none.</summary>
    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                var env = ManagedEnvironment.Instance;
                if (env[typeof(T)].IsNull())
                {
                    var loaded = ResourceFolders.Current.Load<T>(typeof(T).Name);
                    env[typeof(T)] = loaded;
                    if (!loaded.IsNull())
                    {
                        loaded!.Load();
                    }
                    else
                    {
                        var created = DataAsset.Create<T>();
                        env[typeof(T)] = created;
                        created.Create();
                    }

                    ((T)env[typeof(T)]!).Init();
                }

                return (T)env[typeof(T)]!;
            }
        }
    }

    /// <summary>Destroys the asset when it is replaced or its environment is closed.</summary>
    public virtual void OnClose() => Destroy(this);

    protected virtual void Init()
    {
    }

    /// <summary>Called on a new empty asset made because none was found in the resource folder.</summary>
    protected virtual void Create()
    {
    }

    /// <summary>Called on the asset found in the resource folder.</summary>
    protected virtual void Load()
    {
    }
}
