/*
 * Checks the components that localise an object: Translation, which writes a text chosen by
 * category and entry number, and ImageSwap, which picks a sprite by language. Each test starts a
 * new HeadlessHost, sets the device language where it matters and registers the asset before any
 * Translation comes to life. Objects are mostly instantiated from templates and asserted without
 * stepping the host, so the components must act as soon as they are enabled.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.Resources;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Tests.Localisation;

public class TranslatedComponentsTests
{
    /// <summary>
    /// The asset holds English, French and Chinese. German therefore falls back to the English
    /// "Play", and traditional Chinese takes the plain Chinese text.
    /// </summary>
    public static TheoryData<Language, string> Devices => new()
    {
        { Language.French, "Jouer" },
        { Language.German, "Play" },
        { Language.ChineseTraditional, "玩" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void ATranslationWritesTheActiveLanguageIntoEveryTextOfItsObject(Language device, string expected)
    {
        _ = new HeadlessHost();
        DeviceLanguage.Override = device;
        ResourceFolders.Current.Register(Translation.RESOURCE_PATH, Asset());
        var (label, shadow) = Labelled(0, 0);

        Assert.Equal((expected, expected), (label.Value, shadow.Value));
    }

    [Fact]
    public void TheAssetIsLoadedOncePerRunAndTextsAreWrittenOnEachEnabling()
    {
        _ = new HeadlessHost();
        DeviceLanguage.Override = Language.French;
        var asset = Asset();
        ResourceFolders.Current.Register(Translation.RESOURCE_PATH, asset);
        var (label, _) = Labelled(0, 0);
        var translation = label.GetComponent<Translation>()!;

        // Index 1 is the French column. The edit goes into the asset already in use, so the label
        // keeps "Jouer" until the component is enabled again and rewrites its text.
        asset.categories[0].entries[0].texts[1] = "Jouons";
        Assert.Equal("Jouer", label.Value);
        translation.Enabled = false;
        translation.Enabled = true;
        Assert.Equal("Jouons", label.Value);

        // Changing the number writes nothing by itself; Reenable makes the component read entry 1.
        translation.entry = 1;
        translation.Reenable();
        Assert.Equal("Quitter", label.Value);

        // A second host begins a new run in which no asset is registered. The typed "edited"
        // survives only if the asset loaded in the first run is not carried over.
        _ = new HeadlessHost();
        Assert.Equal("edited", Labelled(0, 0, "edited").Label.Value);
    }

    /// <summary>
    /// Negative numbers leave what was typed, whereas numbers past the end empty the text: entry 9
    /// of two, or category 3 of one.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "editor")]
    [InlineData(0, -1, "editor")]
    [InlineData(0, 9, "")]
    [InlineData(3, 0, "")]
    public void NumbersOutsideTheAssetLeaveOrEmptyTheText(int category, int entry, string expected)
    {
        _ = new HeadlessHost();
        ResourceFolders.Current.Register(Translation.RESOURCE_PATH, Asset());

        Assert.Equal(expected, Labelled(category, entry, "editor").Label.Value);
    }

    /// <summary>
    /// The number is the position of the expected picture. In the third row English appears at 0
    /// and 2 and the later one wins. In the last row simplified Chinese does not accept the plain
    /// Chinese picture, unlike the translated texts, and gets English.
    /// </summary>
    public static TheoryData<Language[], Language, int> Pictures => new()
    {
        { [Language.French, Language.English, Language.German], Language.Spanish, 1 },
        { [Language.French, Language.German], Language.Spanish, 0 },
        { [Language.English, Language.French, Language.English], Language.Spanish, 2 },
        { [Language.French, Language.English, Language.German], Language.French, 0 },
        { [Language.Chinese, Language.English], Language.ChineseSimplified, 1 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void AnImageSwapShowsTheDeviceLanguageElseTheLastEnglishElseTheFirst(Language[] made, Language device, int shown)
    {
        _ = new HeadlessHost();
        DeviceLanguage.Override = device;
        // One distinct sprite per language lets Assert.Same tell by reference which one was
        // chosen, even though the pixels are alike.
        var sprites = made.Select((_, i) => Sprite.Whole(Texture.FromPixels("p" + i, 1, 1, new byte[4]))).ToArray();
        var template = SceneObject.CreateTemplate("picture");
        template.AddComponent<Image>();
        template.AddComponent<ImageSwap>().Traduction = [.. made.Select((l, i) => new ImageSwap.ImgLang { sprite = sprites[i], lang = l })];

        var image = EngineObject.Instantiate(template).GetComponent<Image>()!;
        Assert.Same(sprites[shown], image.Sprite);
    }

    [Fact]
    public void AnEmptyImageSwapLeavesThePicture()
    {
        _ = new HeadlessHost();
        var picture = Sprite.Whole(Texture.FromPixels("p", 1, 1, new byte[4]));
        var o = new SceneObject("picture");
        o.AddComponent<Image>().Sprite = picture;
        // No pictures are assigned here, so there is not even a first one to fall back on and the
        // sprite must stay.
        o.AddComponent<ImageSwap>();
        Assert.Same(picture, o.GetComponent<Image>()!.Sprite);
    }

    private static TranslationAsset Asset()
    {
        var asset = DataAsset.Create<TranslationAsset>();
        // The order here fixes the column order of the texts in every entry below: 0 English, 1
        // French, 2 Chinese.
        asset.langs = [Language.English, Language.French, Language.Chinese];
        asset.AddCategory("menu");
        asset.MergeCategory(
            "menu",
            [new TranslationEntry("play", ["Play", "Jouer", "玩"]), new TranslationEntry("quit", ["Quit", "Quitter", "退出"])],
            true);
        return asset;
    }

    // A label and its shadow on one object, with what the editor typed, translated by its numbers.
    private static (Text Label, Text Shadow) Labelled(int category, int entry, string typed = "")
    {
        // Numbers and typed texts are set on the template so that they are in place when the
        // instantiated copy is enabled; setting them on a live object would come after its first
        // write.
        var template = SceneObject.CreateTemplate("label");
        template.AddComponent<Text>().Value = typed;
        template.AddComponent<Text>().Value = typed;
        var translation = template.AddComponent<Translation>();
        translation.category = category;
        translation.entry = entry;
        var texts = EngineObject.Instantiate(template).GetComponents<Text>();
        return (texts[0], texts[1]);
    }
}
