namespace Brindlewick.Tools;

/// <summary>One named text in every supported language, in the order of the asset's language list.</summary>
[Serializable]
public class TranslationEntry
{
    public string name = string.Empty;

    /// <summary>One text per language; a slot never filled holds null.</summary>
    public string?[] texts = [];

    public TranslationEntry()
    {
    }

    /// <summary>An entry holding <paramref name="texts"/> as given, not a copy.</summary>
    public TranslationEntry(string name, string?[] texts)
    {
        this.name = name;
        this.texts = texts;
    }

    /// <summary>An entry with the name of <paramref name="other"/> and the very same text array.</summary>
    public TranslationEntry(TranslationEntry other)
    {
        ArgumentNullException.ThrowIfNull(other);
        name = other.name;
        texts = other.texts;
    }

    public string Name => name;

    public int NbLang => texts.Length;

    public string?[] Text => texts;

    /// <summary>Makes room for one more language, whose text is not filled yet.</summary>
    public void AddTextLanguage()
    {
        var longer = new string?[texts.Length + 1];
        texts.CopyTo(longer, 0);
        texts = longer;
    }

    /// <summary>Drops the text of the language at <paramref name="index"/>; nothing happens for an index beyond the texts.</summary>
    public void RemoveTextLanguage(int index)
    {
        if (index < 0 || index >= texts.Length)
        {
            return;
        }

        texts = [.. texts[..index], .. texts[(index + 1)..]];
    }
}
