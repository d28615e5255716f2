/*
 * Checks the data side of localisation: choosing the active language, looking up texts by
 * position, and editing categories, entries and languages. An asset is built in memory with its
 * languages first, then categories, then entries merged into them, because a merge needs an
 * existing category and one text per language. Tests that depend on the device language set the
 * override before the first question to the asset, which keeps its answer from then on.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools;

namespace Brindlewick.Tests.Localisation;

public class TranslationAssetTests
{
    /// <summary>
    /// Each row gives the supported languages, the device language, the expected choice and its
    /// index. English is the last resort even when unsupported, and the index is then -1, as for
    /// French only on a German device. Plain Chinese serves both variants and simplified serves
    /// plain Chinese, but traditional serves neither of the others.
    /// </summary>
    public static TheoryData<Language[], Language, Language, int> Choices => new()
    {
        { [Language.English, Language.French], Language.French, Language.French, 1 },
        { [Language.English, Language.French], Language.German, Language.English, 0 },
        { [Language.French], Language.German, Language.English, -1 },
        { [Language.Chinese], Language.ChineseTraditional, Language.Chinese, 0 },
        { [Language.English, Language.Chinese], Language.ChineseSimplified, Language.Chinese, 1 },
        { [Language.ChineseSimplified], Language.Chinese, Language.ChineseSimplified, 0 },
        { [Language.ChineseTraditional], Language.ChineseSimplified, Language.English, -1 },
        { [Language.English, Language.ChineseTraditional], Language.Chinese, Language.English, 0 },
        { [Language.English], Language.Unknown, Language.English, 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void ActiveLanguageFollowsTheDeviceWithChineseAndEnglishFallbacks(
        Language[] supported, Language device, Language expected, int expectedIndex)
    {
        _ = new HeadlessHost();
        DeviceLanguage.Override = device;
        var asset = Asset(supported);

        Assert.Equal(expected, asset.GetActiveLang());
        Assert.Equal(expectedIndex, asset.GetActiveLangIndex());
    }

    [Fact]
    public void TheChoiceIsMadeOnce()
    {
        _ = new HeadlessHost();
        DeviceLanguage.Override = Language.French;
        var asset = Asset([Language.English, Language.French]);
        Assert.Equal(Language.French, asset.GetActiveLang());

        // The first asset has already answered French and must hold to it. Only an asset created
        // after the change, which has not chosen yet, follows the new device language.
        DeviceLanguage.Override = Language.English;

        Assert.Equal(Language.French, asset.GetActiveLang());
        Assert.Equal(Language.English, Asset([Language.English, Language.French]).GetActiveLang());
    }

    [Fact]
    public void TextsAreReadByPositionWithoutFallback()
    {
        _ = new HeadlessHost();
        DeviceLanguage.Override = Language.French;
        var asset = Asset([Language.English, Language.French]);
        asset.AddCategory("menu");
        // The French text of "quit" is deliberately null, to show that a gap in the active
        // language yields null and not the English "Quit".
        asset.MergeCategory("menu", [new TranslationEntry("play", ["Play", "Jouer"]), new TranslationEntry("quit", ["Quit", null])], true);

        Assert.Equal("Jouer", asset.GetText(0, 0));
        // The third argument is a language index that overrides the active language; 2 and -1
        // below fall outside the two columns and give null, as do bad category and entry numbers.
        Assert.Equal("Play", asset.GetText(0, 0, 0));
        Assert.Null(asset.GetText(0, 1));
        Assert.Null(asset.GetText(0, 2));
        Assert.Null(asset.GetText(1, 0));
        Assert.Null(asset.GetText(-1, 0));
        Assert.Null(asset.GetText(0, -1));
        Assert.Null(asset.GetText(0, 0, 2));
        Assert.Null(asset.GetText(0, 0, -1));

        // The active language becomes English with index -1, so the lookup gives null although a
        // French text exists.
        DeviceLanguage.Override = Language.German;
        var unsupported = Asset([Language.French]);
        unsupported.AddCategory("menu");
        unsupported.MergeCategory("menu", [new TranslationEntry("play", ["Jouer"])], true);
        Assert.Null(unsupported.GetText(0, 0));
    }

    [Fact]
    public void CategoriesAreAddedRemovedClearedAndRenamedByName()
    {
        var asset = Asset([Language.English]);

        // An empty name is stored as "Category". The null name that follows is refused while
        // "Category" is already present.
        Assert.True(asset.AddCategory(""));
        Assert.False(asset.AddCategory(null));
        Assert.True(asset.AddCategory("A"));
        Assert.False(asset.AddCategory("A"));
        Assert.Equal(["Category", "A"], Names(asset));

        asset.MergeCategory("A", [new TranslationEntry("x", ["X"])], false);
        Assert.True(asset.ClearCategory("A"));
        Assert.Equal(0, asset.Categories[1].NbEntries);
        Assert.False(asset.ClearCategory("missing"));

        // Four refusals: the name it already has, a name taken by another category, an unknown
        // category and an empty new name.
        Assert.False(asset.RenameCategory("A", "A"));
        Assert.False(asset.RenameCategory("A", "Category"));
        Assert.False(asset.RenameCategory("missing", "B"));
        Assert.False(asset.RenameCategory("A", ""));
        // Adding straight to the list gets round the duplicate check of AddCategory. With two
        // categories called "A", a rename must change just one of them, and the expected order
        // puts the new "B" last.
        asset.categories.Add(new TranslationCategory { name = "A" });
        Assert.True(asset.RenameCategory("A", "B"));
        Assert.Equal(["Category", "A", "B"], Names(asset));

        Assert.True(asset.RemoveCategory("A"));
        Assert.False(asset.RemoveCategory("A"));
        Assert.Equal(["Category", "B"], Names(asset));
    }

    [Fact]
    public void MergesReplaceOrKeepEntriesOfTheSameName()
    {
        var asset = Asset([Language.English, Language.French]);
        asset.AddCategory("menu");
        asset.MergeCategory("menu", [Entry("a"), Entry("b"), Entry("c")], true);
        var newA = Entry("a", "new");
        var d = Entry("d");

        // CheckMerge counts the incoming names already present: "a" collides and "d" does not,
        // hence 1. An unknown category gives -1, which keeps it distinct from zero collisions.
        Assert.Equal(1, asset.CheckMerge("menu", [newA, d]));
        Assert.Equal(-1, asset.CheckMerge("missing", [newA]));

        // With true, the old entry is dropped and the incoming one goes to the end, so a, b, c
        // becomes b, c, a. Entry positions shift, which matters to whoever reads texts by number.
        Assert.True(asset.MergeCategory("menu", [newA], true));
        Assert.Equal(["b", "c", "a"], EntryNames(asset));
        Assert.Same(newA, asset.Categories[0].Entries[2]);

        // With false, the existing "b" stays in place with its texts and only the unknown "d" is
        // appended.
        Assert.True(asset.MergeCategory("menu", [Entry("b", "ignored"), d], false));
        Assert.Equal(["b", "c", "a", "d"], EntryNames(asset));
        Assert.Equal("b en", asset.GetText(0, 0, 0));

        // A merge is all or nothing. One text for two languages is refused, and the null beside it
        // keeps the valid "f" out as well, so the names are unchanged afterwards.
        Assert.False(asset.MergeCategory("menu", [new TranslationEntry("e", ["only one"])], true));
        Assert.False(asset.MergeCategory("menu", [Entry("f"), null!], true));
        Assert.False(asset.MergeCategory("missing", [Entry("g")], true));
        Assert.Equal(["b", "c", "a", "d"], EntryNames(asset));
    }

    [Fact]
    public void LanguagesAreAddedAndRemovedWithTheirTexts()
    {
        var asset = Asset([Language.English, Language.French]);
        asset.AddCategory("menu");
        asset.AddCategory("board");
        asset.MergeCategory("menu", [Entry("a"), Entry("b")], true);
        asset.MergeCategory("board", [Entry("c")], true);

        asset.AddLanguage(Language.German);
        // Adding a language twice must not add a second column: every entry still has exactly
        // three texts, the new one null.
        asset.AddLanguage(Language.German);
        Assert.Equal([Language.English, Language.French, Language.German], asset.Langs);
        Assert.All(asset.Categories.SelectMany(c => c.Entries), e => Assert.Equal(3, e.NbLang));
        Assert.Null(asset.GetText(1, 0, 2));
        // Entries merged from now on need three texts, since the required count follows the
        // language list.
        Assert.True(asset.MergeCategory("menu", [new TranslationEntry("z", ["Z", "Z", "Z"])], true));

        asset.RemoveLanguage(Language.German);
        // Spanish was never added, so this removal must change nothing.
        asset.RemoveLanguage(Language.Spanish);
        Assert.Equal([Language.English, Language.French], asset.Langs);
        Assert.Equal<string?>(["a en", "a fr"], asset.Categories[0].Entries[0].Text.AsEnumerable());
        Assert.Equal<string?>(["c en", "c fr"], asset.Categories[1].Entries[0].Text.AsEnumerable());

        // Removing the first language moves the rest down, so French goes from index 1 to 0 in
        // both the list and the entries of each category.
        asset.RemoveLanguage(Language.English);
        Assert.Equal([Language.French], asset.Langs);
        Assert.Equal<string?>(["c fr"], asset.Categories[1].Entries[0].Text.AsEnumerable());
    }

    [Fact]
    public void EntriesShareTheirTextsWhenCopied()
    {
        var original = Entry("a");
        // The copy refers to the same texts until its number of languages changes. Adding one then
        // gives the copy its own set, leaving the original at two, and removing at 5, beyond the
        // end, is ignored.
        var copy = new TranslationEntry(original);
        Assert.Same(original.Text, copy.Text);

        copy.AddTextLanguage();
        Assert.Equal<string?>(["a en", "a fr", null], copy.Text.AsEnumerable());
        Assert.Equal(2, original.NbLang);
        copy.RemoveTextLanguage(5);
        Assert.Equal(3, copy.NbLang);
    }

    private static TranslationAsset Asset(Language[] langs)
    {
        var asset = DataAsset.Create<TranslationAsset>();
        asset.langs.AddRange(langs);
        return asset;
    }

    /// <summary>
    /// The suffix makes two entries of one name distinguishable: Entry("b", "ignored") holds "b
    /// enignored", so reading "b en" proves the old entry was kept.
    /// </summary>
    private static TranslationEntry Entry(string name, string suffix = "") =>
        new(name, [$"{name} en{suffix}", $"{name} fr{suffix}"]);

    private static string[] Names(TranslationAsset asset) => [.. asset.Categories.Select(c => c.Name)];

    private static string[] EntryNames(TranslationAsset asset) => [.. asset.Categories[0].Entries.Select(e => e.Name)];
}
