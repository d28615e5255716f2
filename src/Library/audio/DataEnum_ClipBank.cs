namespace Brindlewick.Tools;

/// <summary>A clip of a <see cref="ClipBank"/>, chosen by name; its index is worked out from the name when the record is made.</summary>
[Serializable]
public class DataEnum_ClipBank : DataEnum<ClipBank>
{
    public DataEnum_ClipBank()
    {
    }

    public DataEnum_ClipBank(ClipBank? bank, string name, int storedIndex = 0)
    {
        item = bank;
        trigger = name;
        index = storedIndex;
        if (Item is { } found)
        {
            Index = BankEntries.IndexOf(found.audioClips, Trigger);
        }
    }
}
