namespace Brindlewick.Tools;

/// <summary>
/// A template of an <see cref="AudioSourceBank"/>, chosen by position: its name always follows the
/// stored index, and the index is then settled on the first template carrying that name.
/// </summary>
[Serializable]
public class DataEnum_AudioSourceBank : DataEnum<AudioSourceBank>
{
    public DataEnum_AudioSourceBank()
    {
    }

    public DataEnum_AudioSourceBank(AudioSourceBank? bank, int storedIndex, string storedName = "")
    {
        item = bank;
        index = storedIndex;
        trigger = storedName;
        if (Item is { } found)
        {
            Index = BankEntries.IndexOf(found.audioSources, Trigger);
        }
    }

    public override string Trigger
    {
        get
        {
            if (!init)
            {
                Init();
            }

            return trigger;
        }

        set => trigger = value;
    }

    private void Init()
    {
        if (Item is not { } bank)
        {
            return;
        }

        if (Index < 0 || Index >= bank.audioSources.Length)
        {
            throw new InvalidOperationException($"Source bank {bank.Name}: index {Index} is outside its {bank.audioSources.Length} templates");
        }

        trigger = bank.audioSources[Index]?.Name ?? string.Empty;
    }
}
