using System.Globalization;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// The language the device is set to. On a desktop it comes from the locale settings, in the order the C library
/// reads them for messages (LANGUAGE, LC_ALL, LC_MESSAGES, LANG), and then from the .NET user-interface culture.
/// A run may override it (tests, a host's own setting); a new run starts without an override.
/// </summary>
public static class DeviceLanguage
{
    private static readonly Dictionary<string, Language> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = Language.Afrikaans,
        ["ar"] = Language.Arabic,
        ["eu"] = Language.Basque,
        ["be"] = Language.Belarusian,
        ["bg"] = Language.Bulgarian,
        ["ca"] = Language.Catalan,
        ["zh"] = Language.Chinese,
        ["cs"] = Language.Czech,
        ["da"] = Language.Danish,
        ["nl"] = Language.Dutch,
        ["en"] = Language.English,
        ["et"] = Language.Estonian,
        ["fo"] = Language.Faroese,
        ["fi"] = Language.Finnish,
        ["fr"] = Language.French,
        ["de"] = Language.German,
        ["el"] = Language.Greek,
        ["he"] = Language.Hebrew,
        ["iw"] = Language.Hebrew,
        ["hu"] = Language.Hungarian,
        ["is"] = Language.Icelandic,
        ["id"] = Language.Indonesian,
        ["in"] = Language.Indonesian,
        ["it"] = Language.Italian,
        ["ja"] = Language.Japanese,
        ["ko"] = Language.Korean,
        ["lv"] = Language.Latvian,
        ["lt"] = Language.Lithuanian,
        ["no"] = Language.Norwegian,
        ["nb"] = Language.Norwegian,
        ["nn"] = Language.Norwegian,
        ["pl"] = Language.Polish,
        ["pt"] = Language.Portuguese,
        ["ro"] = Language.Romanian,
        ["ru"] = Language.Russian,
        ["sh"] = Language.SerboCroatian,
        ["sr"] = Language.SerboCroatian,
        ["hr"] = Language.SerboCroatian,
        ["bs"] = Language.SerboCroatian,
        ["sk"] = Language.Slovak,
        ["sl"] = Language.Slovenian,
        ["es"] = Language.Spanish,
        ["sv"] = Language.Swedish,
        ["th"] = Language.Thai,
        ["tr"] = Language.Turkish,
        ["uk"] = Language.Ukrainian,
        ["vi"] = Language.Vietnamese,
    };

    /// <summary>The device's language, or the override when one is set.</summary>
    public static Language Current =>
        Override ?? FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    /// <summary>A language that stands in for the device's in this run; none to read the device again.</summary>
    public static Language? Override
    {
        get => Runtime.Current.Service<Setting>().Language;
        set => Runtime.Current.Service<Setting>().Language = value;
    }

    /// <summary>
    /// The language of the first locale setting that names one, then of <paramref name="culture"/>. LANGUAGE is a
    /// list of preferences separated by colons, of which the first known language counts; the other variables
    /// decide as soon as one is set. The plain "C" and "POSIX" locales are English.
    /// </summary>
    public static Language FromEnvironment(Func<string, string?> variable, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(culture);
        foreach (var preference in (variable("LANGUAGE") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var language = FromLocale(preference);
            if (language != Language.Unknown)
            {
                return language;
            }
        }

        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return FromLocale(value);
            }
        }

        return FromLocale(culture.Name);
    }

    /// <summary>
    /// The language of a locale name such as "fr_FR.UTF-8", "pt-BR", "zh_TW" or "zh-Hans-CN"; Unknown when it names
    /// none. Chinese is told apart by script or region: simplified for Hans, CN and SG, traditional for Hant, TW,
    /// HK and MO, plain Chinese otherwise.
    /// </summary>
    public static Language FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return Language.Unknown;
        }

        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }

        if (name is "C" or "POSIX")
        {
            return Language.English;
        }

        var parts = name.Split('_', '-');
        if (!ByCode.TryGetValue(parts[0], out var language))
        {
            return Language.Unknown;
        }

        return language == Language.Chinese ? ChineseVariant(parts) : language;
    }

    private static Language ChineseVariant(string[] parts)
    {
        foreach (var part in parts.Skip(1))
        {
            switch (part.ToUpperInvariant())
            {
                case "HANS" or "CN" or "SG":
                    return Language.ChineseSimplified;
                case "HANT" or "TW" or "HK" or "MO":
                    return Language.ChineseTraditional;
            }
        }

        return Language.Chinese;
    }

    /// <summary>A run's stand-in language.</summary>
    private sealed class Setting
    {
        public Language? Language;
    }
}
