using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Tools;

/// <summary>
/// Every translated text of the app: the supported languages and named categories of named entries, each entry
/// holding one text per language in the order of <see cref="Langs"/>. Texts are read by category and entry
/// position in the active language, which is chosen once from the device language. The editing operations keep
/// every entry at one text per language and report failure by their result, leaving the asset unchanged.
/// </summary>
public class TranslationAsset : DataAsset
{
    public const string DEFAULT_CATEGORY_NAME = "Category";

    public List<TranslationCategory> categories = [];

    /// <summary>The supported languages; a language's position here is its text position in every entry.</summary>
    public List<Language> langs = [];

    public bool simulateLang;

    public Language simulatedLang;

    [NonSerialized]
    private Language cachedLang;

    [NonSerialized]
    private bool cached;

    public List<Language> Langs => langs;

    public List<TranslationCategory> Categories => categories;

    /// <summary>
    /// The language texts are shown in: the device language when supported; else plain Chinese for either Chinese
    /// variant, or simplified Chinese for plain Chinese, when that is supported; else English, supported or not.
    /// Chosen once; a later change of the device language is not seen.
    /// </summary>
    public Language GetActiveLang()
    {
        if (cached && cachedLang != Language.Unknown)
        {
            return cachedLang;
        }

        var device = DeviceLanguage.Current;
        Language active;
        if (langs.Contains(device))
        {
            active = device;
        }
        else if (langs.Contains(Language.Chinese) && device is Language.ChineseSimplified or Language.ChineseTraditional)
        {
            active = Language.Chinese;
        }
        else if (langs.Contains(Language.ChineseSimplified) && device == Language.Chinese)
        {
            active = Language.ChineseSimplified;
        }
        else
        {
            active = Language.English;
        }

        cachedLang = active;
        cached = true;
        return active;
    }

    /// <summary>
    /// Makes <paramref name="lang"/> the active language from now on, whatever the device says; none chooses
    /// again from the device language at the next ask.
    /// </summary>
    public void ChooseActiveLang(Language? lang)
    {
        cachedLang = lang ?? Language.Unknown;
        cached = lang is not null;
    }

    /// <summary>The position of the active language in <see cref="Langs"/>, or -1 when it is not supported.</summary>
    public int GetActiveLangIndex() => langs.IndexOf(GetActiveLang());

    public string? GetText(int category, int entry) => GetText(category, entry, GetActiveLangIndex());

    /// <summary>The stored text (null when never filled), or null when any number is out of range.</summary>
    public string? GetText(int category, int entry, int lang)
    {
        if (category < 0 || category >= categories.Count)
        {
            return null;
        }

        var entries = categories[category].entries;
        if (entry < 0 || entry >= entries.Count)
        {
            return null;
        }

        var texts = entries[entry].texts;
        return lang >= 0 && lang < texts.Length ? texts[lang] : null;
    }

    /// <summary>Appends an empty category; a missing name becomes "Category". Fails when the name is taken.</summary>
    public bool AddCategory(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            name = DEFAULT_CATEGORY_NAME;
        }

        if (Find(name) is not null)
        {
            return false;
        }

        categories.Add(new TranslationCategory { name = name });
        return true;
    }

    public bool RemoveCategory(string name)
    {
        var index = categories.FindIndex(c => c.name == name);
        if (index < 0)
        {
            return false;
        }

        categories.RemoveAt(index);
        return true;
    }

    /// <summary>-1 when no category has that name; otherwise how many of the entries are already in it.</summary>
    public int CheckMerge(string name, TranslationEntry[] entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        return Find(name)?.ContainsEntry(entries) ?? -1;
    }

    /// <summary>
    /// Merges the entries into the category of that name: a hard merge replaces entries of the same name, a soft
    /// one keeps them. Fails when an entry has not one text per language, or when there is no such category.
    /// </summary>
    public bool MergeCategory(string name, TranslationEntry[] entries, bool hardMerge)
    {
        if (entries is null || entries.Any(e => e is null || e.texts is null || e.NbLang != langs.Count))
        {
            return false;
        }

        var category = Find(name);
        if (category is null)
        {
            return false;
        }

        if (hardMerge)
        {
            category.MergeKeepNew(entries);
        }
        else
        {
            category.MergeKeepPresent(entries);
        }

        return true;
    }

    public bool ClearCategory(string name)
    {
        var category = Find(name);
        if (category is null)
        {
            return false;
        }

        category.entries.Clear();
        return true;
    }

    /// <summary>Renames the last category called <paramref name="oldName"/>; fails when <paramref name="newName"/> is
    /// missing or taken (also by the category itself) or no category is called <paramref name="oldName"/>.</summary>
    public bool RenameCategory(string oldName, string newName)
    {
        if (string.IsNullOrEmpty(newName) || Find(newName) is not null)
        {
            return false;
        }

        var index = categories.FindLastIndex(c => c.name == oldName);
        if (index < 0)
        {
            return false;
        }

        categories[index].name = newName;
        return true;
    }

    /// <summary>Supports one more language, with its text not yet filled in every entry.</summary>
    public void AddLanguage(Language newL)
    {
        if (langs.Contains(newL))
        {
            return;
        }

        langs.Add(newL);
        foreach (var category in categories)
        {
            category.AddEntriesLanguage();
        }
    }

    /// <summary>Drops a supported language with its text in every entry.</summary>
    public void RemoveLanguage(Language newL)
    {
        var index = langs.IndexOf(newL);
        if (index < 0)
        {
            return;
        }

        foreach (var category in categories)
        {
            category.RemoveEntriesLanguage(index);
        }

        langs.RemoveAt(index);
    }

    private TranslationCategory? Find(string name) => categories.Find(c => c.name == name);
}
