/*
 * Checks the shipped translations at three levels: the registered asset, the parents' corner built
 * from it, and the parser's answer to malformed JSON. Each test makes a HeadlessHost first, since
 * the resources and scene objects used afterwards belong to a running host. The corner test sets
 * the device language before building, so that the texts come up in it.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Resources;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content.Parent;

public sealed class DrumrowTranslationsTests
{
    private static readonly Language[] Required =
        [Language.English, Language.French, Language.German, Language.Spanish, Language.Italian, Language.Portuguese, Language.ChineseSimplified];

    [Fact]
    public void TheShippedFileHasEveryTextInEveryRequiredLanguage()
    {
        _ = new HeadlessHost();
        var asset = DrumrowTranslations.Register();

        Assert.Same(asset, ResourceFolders.Current.Load<TranslationAsset>("TranslationsAsset"));
        // Registering again must hand back the same asset, so callers may call Register whenever
        // they need it.
        Assert.Same(asset, DrumrowTranslations.Register());
        // The first argument is the superset: the file may hold more languages than the required
        // ones, but none fewer.
        Assert.Subset(asset.langs.ToHashSet(), Required.ToHashSet());
        Assert.Equal(Language.English, asset.langs[0]);
        Assert.All(asset.categories.SelectMany(c => c.entries), e => Assert.All(e.texts, t => Assert.False(string.IsNullOrWhiteSpace(t), e.name)));
    }

    /// <summary>
    /// Device language, expected panel title and expected button text. Chinese is not itself in the
    /// required list yet must show Chinese text, and Japanese must come out in the English wording.
    /// </summary>
    public static TheoryData<Language, string, string> Corners => new()
    {
        { Language.French, "Espace parents", "Parents" },
        { Language.German, "Für Eltern", "Eltern" },
        { Language.Chinese, "家长专区", "家长" },
        { Language.Japanese, "For parents", "Parents" },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void TheCornerSpeaksTheDeviceLanguage(Language device, string title, string button)
    {
        var host = new HeadlessHost();
        DeviceLanguage.Override = device;
        var menu = new SceneObject("Canvas");
        menu.AddComponent<Canvas>();
        var corner = ParentCornerBuilder.Build(menu.Transform);
        corner.Panel.SetActive(true);
        host.Step();

        var texts = corner.Panel.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains(title, texts);
        Assert.Equal(button, corner.ParentButton.GetComponentInChildren<Text>()!.Value);
        Assert.Contains(texts, t => t.EndsWith(" " + App.Version, StringComparison.Ordinal));
        Assert.All(menu.GetComponentsInChildren<Translation>(true), t => Assert.NotEqual(-1, t.entry));
    }

    /// <summary>
    /// In turn: an unknown language name, an entry with one text for two languages, no categories
    /// at all, and a root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"langs\": [\"Klingon\"], \"categories\": {}}")]
    [InlineData("{\"langs\": [\"English\", \"French\"], \"categories\": {\"menu\": {\"play\": [\"Play\"]}}}")]
    [InlineData("{\"langs\": [\"English\"]}")]
    [InlineData("[]")]
    public void BrokenTranslationDataIsAClearError(string json)
    {
        _ = new HeadlessHost();
        Assert.Throws<InvalidDataException>(() => DrumrowTranslations.Parse(json));
    }
}
