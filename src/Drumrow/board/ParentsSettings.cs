using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Resources;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// What the parents chose behind the gate, kept in the stored preferences: the language of the texts
/// (the device's unless one of the shipped languages was picked) and the sound volume, 0 to 1. Applying
/// them turns every mixer registered under <see cref="MIXERS"/> up or down and writes the texts again.
/// </summary>
internal static class ParentsSettings
{
    public const string LANGUAGE_KEY = "parents.language";
    public const string VOLUME_KEY = "parents.volume";

    /// <summary>The resource folder of the game's mixers, each of which the volume turns down at its master.</summary>
    public const string MIXERS = "Mixers/";

    /// <summary>The chosen language, or none for the device's; a stored name that is no shipped language counts as none.</summary>
    public static Language? ChosenLanguage(TranslationAsset translations)
    {
        ArgumentNullException.ThrowIfNull(translations);
        var name = StoredPreferences.GetString(LANGUAGE_KEY);
        return Enum.TryParse<Language>(name, false, out var language) && Enum.IsDefined(language) && translations.Langs.Contains(language) ? language : null;
    }

    /// <summary>The chosen volume, 1 when none was chosen or what is stored is no number from 0 to 1.</summary>
    public static float Volume
    {
        get
        {
            var stored = StoredPreferences.GetFloat(VOLUME_KEY, 1f);
            return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : 1f;
        }
    }

    /// <summary>Keeps the language (none for the device's) and shows every text in it at once.</summary>
    public static void ChooseLanguage(TranslationAsset translations, Language? language)
    {
        if (language is { } chosen)
        {
            StoredPreferences.SetString(LANGUAGE_KEY, chosen.ToString());
        }
        else
        {
            StoredPreferences.DeleteKey(LANGUAGE_KEY);
        }

        StoredPreferences.Save();
        ApplyLanguage(translations);
    }

    /// <summary>Keeps the volume and sets it on every game mixer.</summary>
    public static void ChooseVolume(float volume)
    {
        StoredPreferences.SetFloat(VOLUME_KEY, Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f));
        StoredPreferences.Save();
        ApplyVolume();
    }

    /// <summary>Puts the stored choices to work, as at the start of a run.</summary>
    public static void Apply(TranslationAsset translations)
    {
        ApplyLanguage(translations);
        ApplyVolume();
    }

    private static void ApplyLanguage(TranslationAsset translations)
    {
        translations.ChooseActiveLang(ChosenLanguage(translations));
        foreach (var text in SceneObject.FindAll<Translation>())
        {
            text.Reenable();
        }
    }

    /// <summary>
    /// The chosen volume in decibels at the mixers' masters: loudness follows the square of the setting, so halfway sounds
    /// about half as loud (-12 dB).
    /// </summary>
    public static float VolumeDb => Volume <= 0f ? -80f : 40f * MathF.Log10(Volume);

    /// <summary>Sets the chosen volume on every game mixer again.</summary>
    public static void ApplyVolume()
    {
        var decibels = VolumeDb;
        foreach (var mixer in ResourceFolders.Current.LoadAll<AudioMixer>(MIXERS))
        {
            mixer.Master.VolumeDb = decibels;
        }
    }
}
