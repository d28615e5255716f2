using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>A family of data assets of one type, one of which is the default.</summary>
public abstract class ScriptableOverride<T> : ScriptableOverrideBase
    where T : ScriptableOverride<T>
{
    /// <summary>Set on the asset meant as the default; only the first marked asset of the family keeps it.</summary>
    public bool IsDefault;

    public string id = string.Empty;

    public string GUID { get; private set; } = string.Empty;

    public static T[] GetDatas() => GetDatas<T>();

    /// <summary>
    /// The default asset of the family: the first one marked <see cref="IsDefault"/> (later marks are
    /// cleared), else the first one, which is then marked; none for an empty family.
    /// </summary>
    public static T? GetDefaultData()
    {
        var state = Runtime.Current.Service<DefaultHolder>();
        if (!state.Data.IsNull() && !state.Data!.IsDefault)
        {
            state.Data = null;
        }

        if (state.Data.IsNull())
        {
            state.Data = null;
            foreach (var data in GetDatas())
            {
                if (data.IsNull() || !data.IsDefault)
                {
                    continue;
                }

                if (state.Data is null)
                {
                    state.Data = data;
                }
                else
                {
                    data.IsDefault = false;
                }
            }
        }

        var all = GetDatas();
        if (state.Data is null && all.Length > 0 && !all[0].IsNull())
        {
            state.Data = all[0];
            state.Data.IsDefault = true;
        }

        return state.Data;
    }

    /// <summary>Gives the asset a new random GUID when it has none yet.</summary>
    public void InitGUID()
    {
        if (string.IsNullOrEmpty(GUID))
        {
            GUID = Guid.NewGuid().ToString("D");
        }
    }

    /// <summary>A run's default asset of the family, found on first use.</summary>
    private sealed class DefaultHolder
    {
        public T? Data;
    }
}
