/*
 * Pairs each song with its band, backdrop, decoration scene and colours, as fixed data from which
 * LevelBuilder.Build makes a level.
 */
using static Brindlewick.Drumrow.MusicianKinds;

namespace Brindlewick.Drumrow;

/// <summary>The three levels of the toy.</summary>
public static class LevelDesigns
{
    /// <summary>
    /// The band holds the same six kinds that key the parts of SongBook.Sunny; change both
    /// together.
    /// </summary>
    public static LevelDesign Sunny { get; } = new(
        "Sunny", SongBook.Sunny, [Drummer, Bassdrum, Tuba, Trumpet, Flute, Glockenspiel], SceneryArt.Sunny, "3_Deco_Sunny",
        "#ffd166", "#a0e7e5");

    public static LevelDesign Forest { get; } = new(
        "Forest", SongBook.Forest, [Drummer, Bassdrum, Trombone, Clarinet, Flute, Xylophone], SceneryArt.Forest, "4_Deco_Forest",
        "#b7e4c7", "#ffd6a5");

    public static LevelDesign Snowy { get; } = new(
        "Snowy", SongBook.Snowy, [Drummer, Cymbals, Tuba, Trumpet, Clarinet, Glockenspiel], SceneryArt.Snowy, "5_Deco_Snowy",
        "#cddcf5", "#ffc6ff");

    /// <summary>
    /// Stays below the levels: static initialisers run in textual order, so higher up it would
    /// collect nulls.
    /// </summary>
    public static IReadOnlyList<LevelDesign> All { get; } = [Sunny, Forest, Snowy];
}
