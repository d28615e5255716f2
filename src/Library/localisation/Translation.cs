using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;
using Brindlewick.Engine.UI;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Writes one text of the translation asset, in the active language, into the texts of its scene object each
/// time it is enabled. The asset is the one set here, or else the one at "TranslationsAsset", loaded once per
/// run and shared.
/// </summary>
public class Translation : Component
{
    public const string RESOURCE_PATH = "TranslationsAsset";

    public TranslationAsset? translations;

    [NonSerialized]
    private Text[]? texts;

    public int category = -1;

    public string catName = string.Empty;

    public int entry = -1;

    public string entName = string.Empty;

    /// <summary>Loads again and writes again, for numbers changed by code.</summary>
    public void Reenable()
    {
        Load();
        Write();
    }

    protected override void OnCreated() => Load();

    protected override void OnEnabled() => Write();

    private void Load()
    {
        if (translations.IsNull())
        {
            translations = ResourceFolders.Current.Load(RESOURCE_PATH, typeof(EngineObject)) as TranslationAsset;
        }

        texts = GetComponents<Text>();
    }

    private void Write()
    {
        if (translations.IsNull() || entry < 0 || category < 0 || texts is null)
        {
            return;
        }

        var value = translations!.GetText(category, entry, translations.GetActiveLangIndex()) ?? string.Empty;
        foreach (var text in texts)
        {
            text.Value = value;
        }
    }
}
