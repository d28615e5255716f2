using System.Text.Json.Nodes;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Resources;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The toy's translated texts, shipped as a data file in the program and registered as the translation asset
/// at "TranslationsAsset". The file holds the languages by name and, per category, one text per language for
/// each entry. <see cref="Translate"/> puts a text on a label by category and entry name.
/// </summary>
internal static class DrumrowTranslations
{
    public const string DATA_FILE = "Brindlewick.Drumrow.translations.json";

    public const string MENU = "menu";

    public const string PARENT = "parent";

    /// <summary>The levels' names, each by its level's name in lower case.</summary>
    public const string LEVELS = "levels";

    /// <summary>Registers the translation asset, and the version text beside it, unless this run has them already.</summary>
    public static TranslationAsset Register()
    {
        var resources = ResourceFolders.Current;
        if (resources.Load<FileAsset>(TextReplacer_Version.RESOURCE_PATH) is null)
        {
            resources.Register(TextReplacer_Version.RESOURCE_PATH, new FileAsset(TextReplacer_Version.RESOURCE_PATH, App.Version));
        }

        if (resources.Load<TranslationAsset>(Translation.RESOURCE_PATH) is { } registered)
        {
            return registered;
        }

        var asset = Load();
        resources.Register(Translation.RESOURCE_PATH, asset);
        return asset;
    }

    /// <summary>Reads the shipped data file into a new asset.</summary>
    public static TranslationAsset Load()
    {
        using var stream = typeof(DrumrowTranslations).Assembly.GetManifestResourceStream(DATA_FILE)
            ?? throw new InvalidDataException("The translations are not shipped with the program: " + DATA_FILE);
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>An asset from translation data; an unknown language, or an entry without one text per language, is an error.</summary>
    public static TranslationAsset Parse(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new InvalidDataException("The translations are not a JSON object");
        var asset = DataAsset.Create<TranslationAsset>();
        asset.Name = Translation.RESOURCE_PATH;
        foreach (var name in Array(root, "langs"))
        {
            var text = name?.GetValue<string>();
            if (!Enum.TryParse<Language>(text, false, out var language) || !Enum.IsDefined(language))
            {
                throw new InvalidDataException("Unknown language in the translations: " + text);
            }

            asset.AddLanguage(language);
        }

        var categories = root["categories"] as JsonObject ?? throw new InvalidDataException("The translations have no categories");
        foreach (var (category, entries) in categories)
        {
            if (!asset.AddCategory(category) || entries is not JsonObject list)
            {
                throw new InvalidDataException("Category \"" + category + "\" is repeated or not an object");
            }

            var parsed = list.Select(e => new TranslationEntry(e.Key, [.. Array(list, e.Key).Select(t => t?.GetValue<string>())])).ToArray();
            if (!asset.MergeCategory(category, parsed, true))
            {
                throw new InvalidDataException("An entry of \"" + category + "\" has not one text per language");
            }
        }

        return asset;
    }

    /// <summary>Shows the entry's text on every label of <paramref name="label"/>, in the active language.</summary>
    public static Translation Translate(SceneObject label, string category, string entry)
    {
        ArgumentNullException.ThrowIfNull(label);
        var asset = Register();
        var c = asset.categories.FindIndex(x => x.name == category);
        var e = c < 0 ? -1 : asset.categories[c].entries.FindIndex(x => x.name == entry);
        if (e < 0)
        {
            throw new ArgumentException("No translation \"" + category + "/" + entry + "\"");
        }

        var translation = label.AddComponent<Translation>();
        translation.catName = category;
        translation.entName = entry;
        translation.category = c;
        translation.entry = e;
        translation.Reenable();
        return translation;
    }

    private static JsonArray Array(JsonObject owner, string key) =>
        owner[key] as JsonArray ?? throw new InvalidDataException("\"" + key + "\" is not a list in the translations");
}
