namespace Brindlewick.Tools;

/// <summary>A clip of a <see cref="AudioClipBank"/>, chosen by name; its index is worked out from the name when the record is made.</summary>
[Serializable]
public class DataEnum_AudioClipBank : DataEnum<AudioClipBank>
{
    public DataEnum_AudioClipBank()
    {
    }

    public DataEnum_AudioClipBank(AudioClipBank? bank, string name, int storedIndex = 0)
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
