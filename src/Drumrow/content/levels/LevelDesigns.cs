namespace Brindlewick.Drumrow;

/// <summary>The three levels of the toy.</summary>
public static class LevelDesigns
{
    private static readonly MusicianKind Drummer = new("Drummer", new Look(Instrument.SnareDrum, "#d93b3b", "#ffffff", "#f2c7a5", "#1f2a5c", "#ffffff"), "#ffb3b3");
    private static readonly MusicianKind Bassdrum = new("Bassdrum", new Look(Instrument.BassDrum, "#3a4fc4", "#ffd34d", "#8d5a3b", "#22306e", "#ffd34d"), "#b3c0ff");
    private static readonly MusicianKind Tuba = new("Tuba", new Look(Instrument.Tuba, "#2f8fd6", "#ffd34d", "#c98d62", "#1d5f94", "#ff5d5d"), "#b3e0ff");
    private static readonly MusicianKind Trumpet = new("Trumpet", new Look(Instrument.Trumpet, "#38a852", "#ffffff", "#f7d9c0", "#1e5d30", "#ffd34d"), "#c2f0c2");
    private static readonly MusicianKind Trombone = new("Trombone", new Look(Instrument.Trombone, "#c2410c", "#ffe0b3", "#e0ac85", "#7c2d12", "#fde047"), "#ffd0b0");
    private static readonly MusicianKind Flute = new("Flute", new Look(Instrument.Flute, "#9b59d0", "#ffe6ff", "#8d5a3b", "#5e2b8c", "#6bd6ff"), "#e3c6ff");
    private static readonly MusicianKind Clarinet = new("Clarinet", new Look(Instrument.Clarinet, "#0f766e", "#ccfbf1", "#f2c7a5", "#134e4a", "#f472b6"), "#b3f0e6");
    private static readonly MusicianKind Glockenspiel = new("Glockenspiel", new Look(Instrument.Glockenspiel, "#ff8c2e", "#ffffff", "#f2c7a5", "#b35400", "#4da3ff"), "#ffe0b3");
    private static readonly MusicianKind Xylophone = new("Xylophone", new Look(Instrument.Xylophone, "#db2777", "#fce7f3", "#c98d62", "#831843", "#a3e635"), "#ffc2e0");
    private static readonly MusicianKind Cymbals = new("Cymbals", new Look(Instrument.Cymbals, "#1fb5a8", "#ffffff", "#e0ac85", "#0d6e66", "#ff5dbb"), "#b3fff6");

    public static LevelDesign Sunny { get; } = new(
        "Sunny", SongBook.Sunny, [Drummer, Bassdrum, Tuba, Trumpet, Flute, Glockenspiel], SceneryArt.Sunny, "3_Deco_Sunny",
        "#ffd166", "#a0e7e5", "#7cc8ff", "#7bd35f", "#ffe066");

    public static LevelDesign Forest { get; } = new(
        "Forest", SongBook.Forest, [Drummer, Bassdrum, Trombone, Clarinet, Flute, Xylophone], SceneryArt.Forest, "4_Deco_Forest",
        "#b7e4c7", "#ffd6a5", "#9ad1c8", "#6aa84f", "#2d6a4f");

    public static LevelDesign Snowy { get; } = new(
        "Snowy", SongBook.Snowy, [Drummer, Cymbals, Tuba, Trumpet, Clarinet, Glockenspiel], SceneryArt.Snowy, "5_Deco_Snowy",
        "#cddcf5", "#ffc6ff", "#1d2b53", "#e8f1ff", "#fffbe0");

    public static IReadOnlyList<LevelDesign> All { get; } = [Sunny, Forest, Snowy];
}
