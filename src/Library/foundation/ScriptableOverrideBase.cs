using Brindlewick.Engine;

namespace Brindlewick.Tools;

/// <summary>A data asset of a family of assets of one type, all loaded once from the resource folder named after the type.</summary>
public abstract class ScriptableOverrideBase : DataAsset
{
    private static Dictionary<Type, ScriptableOverrideBase[]>? _scriptables;

    static ScriptableOverrideBase()
    {
        Runtime.RunStarted += () => _scriptables = null;
    }

    /// <summary>Every asset family loaded so far, by type.</summary>
    public static Dictionary<Type, ScriptableOverrideBase[]> Scriptables => _scriptables ??= [];

    /// <summary>
    /// Every asset of type <typeparamref name="T"/> under the resource path named after the type, each
    /// initialised once; later calls return the same array.
    /// </summary>
    public static T[] GetDatas<T>()
        where T : ScriptableOverrideBase
    {
        if (!Scriptables.ContainsKey(typeof(T)))
        {
            var loaded = ResourceFolders.Current.LoadAll<T>(typeof(T).Name);
            var datas = new T[loaded.Length];
            Scriptables[typeof(T)] = datas;
            for (var i = 0; i < loaded.Length; i++)
            {
                loaded[i].Init();
                datas[i] = loaded[i];
            }
        }

        return (T[])Scriptables[typeof(T)];
    }

    public abstract void Init();
}
