using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow;

/// <summary>One level of the board: scenery, metronome, palette colours, extra scenes and the band members in palette order.</summary>
internal class LevelData : DataAsset
{
    /// <summary>How many kinds the palette offers: a level's band is at most this many.</summary>
    public const int PaletteSize = 6;

    public SceneObject? worldPrefab;
    public AudioClip? metronome;

    /// <summary>Carries the metronome's audio source, routed through the mixer that exposes "Pitch".</summary>
    public SceneObject? audioSourceMetronome;
    public Color colorMetronome;
    public Color colorInstrument;
    public string[] decorationScenes = [];
    public CharacterData[] characters = [];

    /// <summary>The pairs of its kinds that play a duet side by side, and the source template their flourishes play on.</summary>
    public DuetPair[] duets = [];
    public SceneObject? audioSourceDuet;

    /// <summary>
    /// What keeps the level from being played, in one line naming the level and the fault; none for a
    /// sound level. Every character needs a template with a name of its own, a theme clip and an
    /// audio-source template, the metronome needs its clip and source template, and the band fits the palette.
    /// </summary>
    public string? Fault()
    {
        if (!HasSource(audioSourceMetronome) || metronome is null)
        {
            return $"Level {Name}: the metronome needs a clip and a template carrying an audio source";
        }

        if (characters.Length > PaletteSize)
        {
            return $"Level {Name}: a band of {characters.Length} kinds does not fit the palette's {PaletteSize} places";
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < characters.Length; i++)
        {
            var data = characters[i];
            if (data?.characterPrefab is null || data.theme is null || !HasSource(data.audioSource))
            {
                return $"Level {Name}: character {i} needs a character template, a theme clip and a template carrying an audio source";
            }

            if (!seen.Add(data.characterPrefab.Name))
            {
                return $"Level {Name}: two characters are named \"{data.characterPrefab.Name}\"; each character template needs its own name";
            }
        }

        return null;
    }

    /// <summary>
    /// Makes the level's music (the metronome's and every character's loop) on worker threads unless it
    /// is in memory; the task ends once all of it is.
    /// </summary>
    public Task LoadMusic() => Task.WhenAll(Music().Select(c => c.LoadAudioData()));

    /// <summary>Lets the level's music go while another level plays.</summary>
    public void UnloadMusic()
    {
        foreach (var clip in Music())
        {
            clip.UnloadAudioData();
        }
    }

    private IEnumerable<AudioClip> Music() =>
        characters.Select(c => c?.theme).Prepend(metronome).Concat(duets.Select(d => d.flourish)).OfType<AudioClip>().Distinct();

    private static bool HasSource(SceneObject? template) => template is not null && template.GetComponentInChildren<AudioSource>(true) is not null;
}
