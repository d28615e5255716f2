using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The parents' language button: each press moves on to the next choice (the device's language, then
/// each shipped language in turn) and shows it, a language by its own name.
/// </summary>
internal class LanguageChoice : Component
{
    public Text? label;
    public string category = DrumrowTranslations.PARENT;
    public string deviceEntry = "device_language";
    public string nameEntry = "language_name";

    private TranslationAsset? translations;

    /// <summary>Moves on to the next choice, keeps it and applies it.</summary>
    public void Next()
    {
        var asset = Translations();
        var langs = asset.Langs;
        var index = ParentsSettings.ChosenLanguage(asset) is { } chosen ? langs.IndexOf(chosen) : -1;
        ParentsSettings.ChooseLanguage(asset, index + 1 < langs.Count ? langs[index + 1] : null);
        Show();
    }

    /// <summary>Writes the current choice on the label.</summary>
    public void Show()
    {
        if (label is null)
        {
            return;
        }

        var asset = Translations();
        var c = asset.Categories.FindIndex(k => k.name == category);
        if (c < 0)
        {
            return;
        }

        var entries = asset.Categories[c].entries;
        var chosen = ParentsSettings.ChosenLanguage(asset);
        var entry = entries.FindIndex(e => e.name == (chosen is null ? deviceEntry : nameEntry));
        label.Value = (chosen is { } language ? asset.GetText(c, entry, asset.Langs.IndexOf(language)) : asset.GetText(c, entry)) ?? string.Empty;
    }

    protected override void OnEnabled() => Show();

    private TranslationAsset Translations() => translations ??= DrumrowTranslations.Register();
}
