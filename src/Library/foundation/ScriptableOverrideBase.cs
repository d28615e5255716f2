using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;

namespace Brindlewick.Tools;

/// <summary>A data asset of a family of assets of one type, all loaded once from the resource folder named after the type.</summary>
public abstract class ScriptableOverrideBase : DataAsset
{
    /// <summary>Every asset family loaded so far, by type.</summary>
    public static Dictionary<Type, ScriptableOverrideBase[]> Scriptables => Runtime.Current.Service<Families>().ByType;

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

    /// <summary>A run's loaded families.</summary>
    private sealed class Families
    {
        public readonly Dictionary<Type, ScriptableOverrideBase[]> ByType = [];
    }
}
