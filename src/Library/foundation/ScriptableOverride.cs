using Brindlewick.Engine;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>A family of data assets of one type, one of which is the default.</summary>
public abstract class ScriptableOverride<T> : ScriptableOverrideBase
    where T : ScriptableOverride<T>
{
    private static T? defaultData;

    /// <summary>Set on the asset meant as the default; only the first marked asset of the family keeps it.</summary>
    public bool IsDefault;

    public string id = string.Empty;

    static ScriptableOverride()
    {
        Runtime.RunStarted += () => defaultData = null;
    }

    public string GUID { get; private set; } = string.Empty;

    public static T[] GetDatas() => GetDatas<T>();

    /// <summary>
    /// The default asset of the family: the first one marked <see cref="IsDefault"/> (later marks are
    /// cleared), else the first one, which is then marked; none for an empty family.
    /// </summary>
    public static T? GetDefaultData()
    {
        if (!defaultData.IsNull() && !defaultData!.IsDefault)
        {
            defaultData = null;
        }

        if (defaultData.IsNull())
        {
            defaultData = null;
            foreach (var data in GetDatas())
            {
                if (data.IsNull() || !data.IsDefault)
                {
                    continue;
                }

                if (defaultData is null)
                {
                    defaultData = data;
                }
                else
                {
                    data.IsDefault = false;
                }
            }
        }

        var all = GetDatas();
        if (defaultData is null && all.Length > 0 && !all[0].IsNull())
        {
            defaultData = all[0];
            defaultData.IsDefault = true;
        }

        return defaultData;
    }

    /// <summary>Gives the asset a new random GUID when it has none yet.</summary>
    public void InitGUID()
    {
        if (string.IsNullOrEmpty(GUID))
        {
            GUID = Guid.NewGuid().ToString("D");
        }
    }
}
