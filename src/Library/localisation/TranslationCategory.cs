namespace Brindlewick.Tools;

/// <summary>A named group of translated entries.</summary>
[Serializable]
public class TranslationCategory
{
    public string name = string.Empty;

    public List<TranslationEntry> entries = [];

    public string Name
    {
        get => name;
        set => name = value;
    }

    public int NbEntries => entries.Count;

    public List<TranslationEntry> Entries => entries;

    /// <summary>Whether an entry of the same name is here.</summary>
    public bool ContainsEntry(TranslationEntry entryTest)
    {
        ArgumentNullException.ThrowIfNull(entryTest);
        return IndexOfEntry(entryTest.name) >= 0;
    }

    /// <summary>How many of the given entries have a name that is here.</summary>
    public int ContainsEntry(TranslationEntry[] entriesTest)
    {
        ArgumentNullException.ThrowIfNull(entriesTest);
        return entriesTest.Count(ContainsEntry);
    }

    /// <summary>Adds the given entries, each replacing the entry of its name; replaced entries move to the end.</summary>
    public void MergeKeepNew(TranslationEntry[] newEntries)
    {
        ArgumentNullException.ThrowIfNull(newEntries);
        foreach (var entry in newEntries)
        {
            var present = IndexOfEntry(entry.name);
            if (present >= 0)
            {
                entries.RemoveAt(present);
            }

            entries.Add(entry);
        }
    }

    /// <summary>Adds the given entries whose names are not here yet.</summary>
    public void MergeKeepPresent(TranslationEntry[] newEntries)
    {
        ArgumentNullException.ThrowIfNull(newEntries);
        foreach (var entry in newEntries)
        {
            if (IndexOfEntry(entry.name) < 0)
            {
                entries.Add(entry);
            }
        }
    }

    public void AddEntriesLanguage()
    {
        foreach (var entry in entries)
        {
            entry.AddTextLanguage();
        }
    }

    public void RemoveEntriesLanguage(int index)
    {
        foreach (var entry in entries)
        {
            entry.RemoveTextLanguage(index);
        }
    }

    private int IndexOfEntry(string entryName) => entries.FindIndex(e => e.name == entryName);
}
