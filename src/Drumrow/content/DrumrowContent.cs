using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.Resources;

namespace Brindlewick.Drumrow;

/// <summary>
/// Everything a designer would have made in the editor, built in code for one run of the engine:
/// the sorting layers, the pictures, the music (rendered on worker threads from the start), the
/// sound effects, the levels and the scenes; the parents' stored settings are applied to them.
/// </summary>
internal sealed class DrumrowContent
{
    /// <summary>The toy's name: the window's title, the menu's title and the folder of its stored files.</summary>
    public const string ProductName = "Drumrow";

    private DrumrowContent(Runtime runtime, IReadOnlyList<LevelDesign> designs)
    {
        Designs = designs;
        runtime.ProductName = ProductName;
        BoardLayers.Register(runtime.SortingLayers);
        Art = new ArtLibrary();
        Music = new MusicLibrary(designs.Select(d => d.Song).Distinct());
        Sounds = new SoundLibrary(runtime.Resources);
        Levels = [.. designs.Select(d => LevelBuilder.Build(d, Art, Music))];
        foreach (var level in Levels)
        {
            runtime.Resources.Register(ParentsSettings.MIXERS + level.Name,
                level.audioSourceMetronome!.GetComponent<AudioSource>()!.OutputAudioMixerGroup!.Mixer);
        }

        ParentsSettings.Apply(DrumrowTranslations.Register());
        var scenes = runtime.Scenes;
        scenes.Register(StartSceneBuilder.SceneName, 0, _ => StartSceneBuilder.Build(this));
        scenes.Register(MenuSceneBuilder.SceneName, 1, _ => MenuSceneBuilder.Build(this));
        scenes.Register(BoardSceneBuilder.SceneName, 2, _ => BoardSceneBuilder.Build(this));
        var index = 3;
        foreach (var design in designs)
        {
            scenes.Register(design.DecorationScene, index++, _ => DecorationSceneBuilder.Build(this, design));
        }
    }

    public ArtLibrary Art { get; }

    public MusicLibrary Music { get; }

    public SoundLibrary Sounds { get; }

    /// <summary>The levels as declared, in the menu's order.</summary>
    public IReadOnlyList<LevelDesign> Designs { get; }

    /// <summary>Each declared level's data, in the same order.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>Where each level's band and stickers are kept between visits; none keeps nothing (the program sets it, tests mostly do not).</summary>
    public string? BandFolder
    {
        get => Stickers.Folder;
        set => Stickers.Folder = value;
    }

    /// <summary>The stickers earned on each level, kept beside the bands.</summary>
    public StickerBook Stickers { get; } = new();

    /// <summary>Whether a kept band comes back when its level opens; a replayed script starts from an empty board instead.</summary>
    public bool BandsComeBack { get; set; } = true;

    /// <summary>Where the board's record button puts its recordings and the parents' panel finds them; none records nothing.</summary>
    public string? RecordingsFolder { get; set; }

    /// <summary>The addresses behind the parents' corner.</summary>
    public ParentCornerSettings ParentSettings { get; } = new();

    /// <summary>Builds the content into a fresh run and registers its scenes and resources: every declared level, or the ones given.</summary>
    public static DrumrowContent Install(Runtime runtime, IReadOnlyList<LevelDesign>? designs = null) => new(runtime, designs ?? LevelDesigns.All);

    /// <summary>The level of that name (as its design names it, in any case); none for an unknown name.</summary>
    public LevelData? Level(string name) => Levels.FirstOrDefault(l => string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase));
}
