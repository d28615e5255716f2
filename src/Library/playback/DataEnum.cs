namespace Brindlewick.Tools;

/// <summary>
/// A designer record naming one entry of something: the thing itself (<see cref="Item"/>), the
/// entry's name (<see cref="Trigger"/>) and its position in a list (<see cref="Index"/>).
/// Readers go through the properties so that a record can work an entry out for itself.
/// </summary>
[Serializable]
public abstract class DataEnum<T>
    where T : class
{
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
