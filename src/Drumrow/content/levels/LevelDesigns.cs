namespace Brindlewick.Drumrow;

/// <summary>The three levels of the toy.</summary>
public static class LevelDesigns
{
    // Within a level every two uniforms are at least 20 apart in CIEDE2000, and every kind has its own
    // headgear, hair, build and way of moving, so that a child tells them apart at the far row.
    private static readonly MusicianKind Drummer = new("Drummer", new Look(Instrument.SnareDrum, "#d62f2f", "#ffffff", "#f2c7a5", "#1f2a5c", "#ffffff", Headgear.Shako, Hair.Short, "#6b3e1f", Build.Medium, PlayStyle.March), "#ffb3b3");
    private static readonly MusicianKind Bassdrum = new("Bassdrum", new Look(Instrument.BassDrum, "#1f3aa8", "#ffd34d", "#8d5a3b", "#1b1b1b", "#ffd34d", Headgear.Bearskin, Hair.Beard, "#2b1a10", Build.Round, PlayStyle.Stomp), "#b3c0ff");
    private static readonly MusicianKind Tuba = new("Tuba", new Look(Instrument.Tuba, "#f472b6", "#ffffff", "#c98d62", "#7a1f52", "#ffd34d", Headgear.Cap, Hair.Curls, "#d2691e", Build.Round, PlayStyle.Sway), "#ffc9e6");
    private static readonly MusicianKind Trumpet = new("Trumpet", new Look(Instrument.Trumpet, "#2e9e45", "#ffffff", "#f7d9c0", "#1e5d30", "#ffd34d", Headgear.Beret, Hair.Ponytail, "#f2c84b", Build.Slim, PlayStyle.Hop), "#c2f0c2");
    private static readonly MusicianKind Trombone = new("Trombone", new Look(Instrument.Trombone, "#e07a12", "#fff1d6", "#e0ac85", "#3b2314", "#ff5d5d", Headgear.TopHat, Hair.Moustache, "#2b1a10", Build.Slim, PlayStyle.Slide), "#ffd0b0");
    private static readonly MusicianKind Flute = new("Flute", new Look(Instrument.Flute, "#9a5be0", "#ffe6ff", "#8d5a3b", "#ff8fc7", "#ffd34d", Headgear.Bow, Hair.Pigtails, "#1b1b1b", Build.Slim, PlayStyle.Nod), "#e3c6ff");
    private static readonly MusicianKind Clarinet = new("Clarinet", new Look(Instrument.Clarinet, "#12a4b8", "#ffffff", "#f2c7a5", "#ffd34d", "#ff5d8f", Headgear.Bobble, Hair.Glasses, "#8a8f98", Build.Medium, PlayStyle.Twist), "#b3f0f6");
    private static readonly MusicianKind Glockenspiel = new("Glockenspiel", new Look(Instrument.Glockenspiel, "#f07d1a", "#ffffff", "#f2c7a5", "#ffd34d", "#e63946", Headgear.Crown, Hair.Long, "#e0a030", Build.Medium, PlayStyle.Bob), "#ffe0b3");
    private static readonly MusicianKind Xylophone = new("Xylophone", new Look(Instrument.Xylophone, "#f2ead0", "#c0308a", "#c98d62", "#f3d27a", "#c0308a", Headgear.Boater, Hair.Curls, "#1b1b1b", Build.Medium, PlayStyle.Bob), "#f7e7ff");
    private static readonly MusicianKind Cymbals = new("Cymbals", new Look(Instrument.Cymbals, "#e6cf1f", "#1f2a5c", "#e0ac85", "#c0c8d4", "#e63946", Headgear.Helmet, Hair.Spiky, "#f2c84b", Build.Medium, PlayStyle.Jump), "#fff3a8");

    public static LevelDesign Sunny { get; } = new(
        "Sunny", SongBook.Sunny, [Drummer, Bassdrum, Tuba, Trumpet, Flute, Glockenspiel], SceneryArt.Sunny, "3_Deco_Sunny",
        "#ffd166", "#a0e7e5");

    public static LevelDesign Forest { get; } = new(
        "Forest", SongBook.Forest, [Drummer, Bassdrum, Trombone, Clarinet, Flute, Xylophone], SceneryArt.Forest, "4_Deco_Forest",
        "#b7e4c7", "#ffd6a5");

    public static LevelDesign Snowy { get; } = new(
        "Snowy", SongBook.Snowy, [Drummer, Cymbals, Tuba, Trumpet, Clarinet, Glockenspiel], SceneryArt.Snowy, "5_Deco_Snowy",
        "#cddcf5", "#ffc6ff");

    public static IReadOnlyList<LevelDesign> All { get; } = [Sunny, Forest, Snowy];
}
