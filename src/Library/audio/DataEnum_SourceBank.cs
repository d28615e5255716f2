namespace Brindlewick.Tools;

/// <summary>A template of a <see cref="SourceBank"/>, chosen by name; its index is worked out from the name when the record is made.</summary>
[Serializable]
public class DataEnum_SourceBank : DataEnum<SourceBank>
{
    public DataEnum_SourceBank()
    {
    }

    public DataEnum_SourceBank(SourceBank? bank, string name, int storedIndex = 0)
    {
        item = bank;
        trigger = name;
        index = storedIndex;
        if (Item is { } found)
        {
            Index = BankEntries.IndexOf(found.audioSources, Trigger);
        }
    }
}
