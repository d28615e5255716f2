namespace Brindlewick.Tools;

/// <summary>
/// A designer's choice of an entry: the thing chosen, the name of the entry and its position in
/// its list. Readers go through the properties, which subclasses may override.
/// </summary>
/// <typeparam name="T">The kind of thing chosen.</typeparam>
[Serializable]
public abstract class DataEnum<T>
{
    /// <summary>Whether a subclass's one-time preparation has run.</summary>
    public bool init;

    public T? item;

    public string trigger = string.Empty;

    public int index;

    public virtual T? Item
    {
        get => item;
        set => item = value;
    }

    public virtual string Trigger
    {
        get => trigger;
        set => trigger = value;
    }

    public virtual int Index
    {
        get => index;
        set => index = value;
    }
}
