using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow;

/// <summary>
/// Makes a level's data asset: its scenery template, its band (one character template per kind
/// with its loop and audio-source template) and its own audio mixer. Every loop passes through
/// the "Music" group, which carries "Pitch"; each kind has a group and a volume parameter named
/// like the first word of its source template.
/// </summary>
internal static class LevelBuilder
{
    public const string MusicGroup = "Music";

    public static LevelData Build(LevelDesign design, ArtLibrary art, MusicLibrary music)
    {
        var mixer = AudioMixer.Create($"{design.Name} mixer");
        var musicGroup = mixer.AddGroup(MusicGroup);

        // Six loops and the metronome add up: the whole band sits 6 dB down, so a full board stays
        // clear of the master limiter instead of leaning on it.
        musicGroup.VolumeDb = -7.5f;
        mixer.Expose("Pitch", musicGroup, AudioMixer.Target.Pitch);

        var level = DataAsset.Create<LevelData>();
        level.Name = design.Name;
        level.worldPrefab = Scenery(design, art);
        level.metronome = music.Metronome(design.Song);
        // The metronome keeps time under the band rather than over it.
        var metronomeGroup = mixer.AddGroup(SongBook.Metronome, musicGroup);
        metronomeGroup.VolumeDb = -6f;
        level.audioSourceMetronome = Source($"{SongBook.Metronome} Source", metronomeGroup);
        // The duets' flourishes go through the music, so they follow its tempo as the loops do.
        level.audioSourceDuet = Source("Duet Source", mixer.AddGroup("Duets", musicGroup));
        level.duets = [.. design.Duets.Select(d => new DuetPair
        {
            first = d.First.Name,
            second = d.Second.Name,
            flourish = music.Flourish(design.Song, d),
            leadIn = (float)(Flourish.LeadIn * design.Song.SecondsPerBeat),
        })];
        level.colorInstrument = Color.FromHex(design.InstrumentColour);
        level.colorMetronome = Color.FromHex(design.MetronomeColour);
        level.decorationScenes = [design.DecorationScene];
        level.characters = [.. design.Band.Select(kind =>
        {
            var group = mixer.AddGroup(kind.Name, musicGroup);
            mixer.Expose(kind.Name, group, AudioMixer.Target.Volume);
            return new CharacterData
            {
                theme = music.Clip(design.Song, kind),
                audioSource = Source($"{kind.Name} Source", group),
                characterPrefab = CharacterBuilder.Build(kind, art, design.Song.Beats),
                iconUI = art.Ui($"icon {kind.Name}", () => CharacterArt.Body(kind), CharacterArt.Width, CharacterArt.Height),
                backgroundColor = Color.FromHex(kind.PaletteColour),
            };
        })];
        return level;
    }

    private static SceneObject Source(string name, AudioMixerGroup group)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<AudioSource>().OutputAudioMixerGroup = group;
        return template;
    }

    /// <summary>The backdrop, filling the track camera's view (10 world units high).</summary>
    private static SceneObject Scenery(LevelDesign design, ArtLibrary art)
    {
        var template = SceneObject.CreateTemplate($"{design.Name} scenery");
        var backdrop = SceneObject.CreateTemplate("Backdrop", template);
        backdrop.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 100f);
        var renderer = backdrop.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Get($"backdrop {design.Name}", () => design.Scenery.Backdrop(BoardGeometry.PathsInPixels(SceneryArt.Height)), SceneryArt.Width,
            SceneryArt.Height, SceneryArt.Height / 10f, new System.Numerics.Vector2(0.5f, 0.5f));
        renderer.SortingLayerName = BoardLayers.Background;
        backdrop.AddComponent<FillView>();
        return template;
    }
}
