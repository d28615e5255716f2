using static Brindlewick.Drumrow.MusicianKinds;

namespace Brindlewick.Drumrow;

/// <summary>
/// The levels of the toy, each declared whole here, in the menu's order. The menu, <c>--level</c>, its
/// help and the tests take every level listed in <see cref="All"/>.
/// </summary>
internal static class LevelDesigns
{
    // Declared before the levels: static members are set in order and the levels use these.
    private static readonly ScenePicture Bunting = new("bunting", SceneryArt.Bunting, 900, 140, 100f);

    private static readonly ScenePicture[] Balloons = [.. new[] { "#ff595e", "#ffca3a", "#1982c4", "#8ac926" }.Select(Balloon)];

    private static readonly ScenePicture[] Townsfolk = [.. Enumerable.Range(0, 14).Select(Fan)];

    public static LevelDesign Sunny { get; } = new(
        "Sunny",
        SongBook.Sunny,
        [Drummer, Bassdrum, Tuba, Trumpet, Flute, Glockenspiel],
        new Scenery(SceneryArt.Sunny, Bunting, Balloons, Wall("Sunny", "#e3a587", "#f6e3c6"), Townsfolk, Bush("Sunny", "#4caf50")),
        InstrumentColour: "#ffd166",
        MetronomeColour: "#a0e7e5",
        Duets: [new(Trumpet, Flute), new(Tuba, Bassdrum), new(Drummer, Glockenspiel)]);

    public static LevelDesign Forest { get; } = new(
        "Forest",
        SongBook.Forest,
        [Drummer, Bassdrum, Trombone, Clarinet, Flute, Xylophone],
        new Scenery(SceneryArt.Forest, Bunting, Balloons, Wall("Forest", "#9c6b3f", "#c98d62"), Townsfolk, Bush("Forest", "#2d6a4f")),
        InstrumentColour: "#b7e4c7",
        MetronomeColour: "#ffd6a5",
        Duets: [new(Clarinet, Flute), new(Trombone, Bassdrum), new(Xylophone, Drummer)]);

    public static LevelDesign Snowy { get; } = new(
        "Snowy",
        SongBook.Snowy,
        [Drummer, Cymbals, Tuba, Trumpet, Clarinet, Glockenspiel],
        new Scenery(SceneryArt.Snowy, Bunting, Balloons, Wall("Snowy", "#b9c6de", "#ffffff"), Townsfolk,
            new ScenePicture("snowman", SceneryArt.Snowman, 220, 300, 150f)),
        InstrumentColour: "#cddcf5",
        MetronomeColour: "#ffc6ff",
        Duets: [new(Trumpet, Clarinet), new(Tuba, Drummer), new(Cymbals, Glockenspiel)]);

    /// <summary>Every level, in the menu's order.</summary>
    public static IReadOnlyList<LevelDesign> All { get; } = [Sunny, Forest, Snowy];

    private static ScenePicture Balloon(string colour) => new($"balloon {colour}", () => SceneryArt.Balloon(colour), 120, 260, 110f);

    /// <summary>One of the townsfolk who come to watch: shirts, skins and hair mixed so that no two neighbours look alike.</summary>
    private static ScenePicture Fan(int i)
    {
        string[] shirts = ["#ff595e", "#ffca3a", "#8ac926", "#1982c4", "#6a4c93", "#ff924c", "#4cc9f0", "#f15bb5"];
        string[] skins = ["#f2c7a5", "#8d5a3b", "#e0ac85", "#c98d62", "#f7d9c0"];
        string[] hairs = ["#2b1a10", "#f2c84b", "#6b3e1f", "#1b1b1b", "#d2691e", "#8a8f98"];
        var (shirt, skin, hair) = (shirts[i % shirts.Length], skins[i % skins.Length], hairs[(i * 5) % hairs.Length]);
        return new ScenePicture($"fan {i}", () => SceneryArt.Fan(shirt, skin, hair), 120, 160, 260f);
    }

    private static ScenePicture Wall(string level, string stone, string coping) => new($"wall {level}", () => SceneryArt.Wall(stone, coping), 2000, 60, 200f);

    private static ScenePicture Bush(string level, string colour) => new($"bush {level}", () => SceneryArt.Bush(colour), 260, 160, 130f);
}
