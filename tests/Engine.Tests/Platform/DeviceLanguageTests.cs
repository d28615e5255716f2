/*
 * Covers DeviceLanguage in two layers: FromLocale maps one locale name, and FromEnvironment
 * chooses which setting to map, with a culture as the last resort. The environment comes in as a
 * lookup function, so those tests leave the process's variables alone.
 */
using System.Globalization;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Engine.Tests.Platform;

public class DeviceLanguageTests
{
    /// <summary>
    /// Encoding and modifier suffixes are ignored, and both '_' and '-' separate the parts. For
    /// Chinese the script or region picks the variant, and plain zh stays general.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", Language.French)]
    [InlineData("de_DE@euro", Language.German)]
    [InlineData("pt-BR", Language.Portuguese)]
    [InlineData("nb_NO", Language.Norwegian)]
    [InlineData("en", Language.English)]
    [InlineData("C.UTF-8", Language.English)]
    [InlineData("POSIX", Language.English)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("zh_CN.GB2312", Language.ChineseSimplified)]
    [InlineData("zh-Hans-HK", Language.ChineseSimplified)]
    [InlineData("zh_TW", Language.ChineseTraditional)]
    [InlineData("zh-Hant", Language.ChineseTraditional)]
    [InlineData("eo", Language.Unknown)]
    [InlineData("", Language.Unknown)]
    [InlineData(null, Language.Unknown)]
    public void LocaleNamesMapOntoTheEngineNumbering(string? locale, Language expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));
    }

    /// <summary>
    /// LANGUAGE is a list in which the first known entry wins, so eo is passed over for it. An
    /// empty LC_ALL counts as unset, but an unknown one such as xx_YY ends the search with Unknown
    /// before the culture is tried.
    /// </summary>
    [Theory]
    [InlineData("eo:it:fr", "de_DE", "es_ES", "fr", Language.Italian)]
    [InlineData("eo", "de_DE.UTF-8", "es_ES", "fr", Language.German)]
    [InlineData(null, null, "es_ES", "fr", Language.Spanish)]
    [InlineData(null, "", null, "fr", Language.French)]
    [InlineData(null, "xx_YY", null, "fr", Language.Unknown)]
    public void LocaleSettingsAreReadInPrecedence(string? language, string? lcAll, string? lang, string culture, Language expected)
    {
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LANG"] = lang };

        var detected = DeviceLanguage.FromEnvironment(name => variables.GetValueOrDefault(name), CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, detected);
    }

    [Fact]
    public void NoSettingAtAllFallsBackToTheCulture()
    {
        Assert.Equal(Language.ChineseTraditional, DeviceLanguage.FromEnvironment(_ => null, CultureInfo.GetCultureInfo("zh-TW")));
        Assert.Equal(Language.Unknown, DeviceLanguage.FromEnvironment(_ => null, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AnOverrideLastsForOneRun()
    {
        _ = new HeadlessHost();
        DeviceLanguage.Override = Language.Korean;
        Assert.Equal(Language.Korean, DeviceLanguage.Current);

        // The override is static, so a new host has to clear it.
        _ = new HeadlessHost();
        Assert.Null(DeviceLanguage.Override);
    }
}
