namespace Brindlewick.Engine.Objects;

/// <summary>
/// A data asset: an engine object holding designer data outside any scene (levels, banks, translations).
/// </summary>
public abstract class DataAsset : EngineObject
{
    protected DataAsset()
        : base(string.Empty)
    {
        Name = GetType().Name;
    }

    /// <summary>Makes a new empty asset of the given type.</summary>
    public static T Create<T>()
        where T : DataAsset, new() => new();

    /// <summary>Makes a new empty asset of a type known only at run time.</summary>
    public static DataAsset Create(Type type)
    {
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete data asset type", nameof(type));
        }

        return (DataAsset)Activator.CreateInstance(type)!;
    }
}
