/*
 * Builds the six level designs as static properties, set once in textual order: the shared
 * pictures first, then the levels, then the list of them all, which would hold nulls if it stood
 * above the levels. Each level joins a song from SongBook, musician kinds and a Scenery put
 * together by the helper methods at the bottom. The helpers give each picture its name and size at
 * once but wrap its SVG in a function, so the drawing runs only when that function is called.
 * Sunny, Forest and Snowy share one bunting, set of balloons and audience; Carnival, Starry and
 * Seaside make their own.
 */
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

    /// <summary>
    /// The order places them: Scenery sends the first half to the left, so the first two colours
    /// rise there and the last two on the right.
    /// </summary>
    private static readonly ScenePicture[] Balloons = [.. new[] { "#ff595e", "#ffca3a", "#1982c4", "#8ac926" }.Select(Balloon)];

    /// <summary>
    /// Fourteen fans fill the wall; their names carry no level because three levels show the very
    /// same pictures.
    /// </summary>
    private static readonly ScenePicture[] Townsfolk = [.. Enumerable.Range(0, 14).Select(Fan)];

    /// <summary>
    /// The three duets use each of the six band kinds once, as in every level here. Both kinds of a
    /// duet need a part in the song: Flourish looks them up in its Parts, and a missing key throws.
    /// </summary>
    public static LevelDesign Sunny { get; } = new(
        "Sunny",
        SongBook.Sunny,
        [Drummer, Bassdrum, Tuba, Trumpet, Flute, Glockenspiel],
        new Scenery(SceneryArt.Sunny, Bunting, Balloons, Wall("Sunny", "#e3a587", "#f6e3c6"), Townsfolk, Bush("Sunny", "#4caf50")),
        InstrumentColour: "#ffd166",
        MetronomeColour: "#a0e7e5",
        Duets: [new(Trumpet, Flute), new(Tuba, Bassdrum), new(Drummer, Glockenspiel)]);

    /// <summary>
    /// The name also yields the decoration scene's name, "Deco_Forest", so the two must be renamed
    /// together.
    /// </summary>
    public static LevelDesign Forest { get; } = new(
        "Forest",
        SongBook.Forest,
        [Drummer, Bassdrum, Trombone, Clarinet, Flute, Xylophone],
        new Scenery(SceneryArt.Forest, Bunting, Balloons, Wall("Forest", "#9c6b3f", "#c98d62"), Townsfolk, Bush("Forest", "#2d6a4f")),
        InstrumentColour: "#b7e4c7",
        MetronomeColour: "#ffd6a5",
        Duets: [new(Clarinet, Flute), new(Trombone, Bassdrum), new(Xylophone, Drummer)]);

    /// <summary>
    /// The snowman is 220 by 300 pixels at 150 a unit, about 1.5 by 2 world units, so it stands
    /// taller than a bush.
    /// </summary>
    public static LevelDesign Snowy { get; } = new(
        "Snowy",
        SongBook.Snowy,
        [Drummer, Cymbals, Tuba, Trumpet, Clarinet, Glockenspiel],
        new Scenery(SceneryArt.Snowy, Bunting, Balloons, Wall("Snowy", "#b9c6de", "#ffffff"), Townsfolk,
            new ScenePicture("snowman", SceneryArt.Snowman, 220, 300, 150f)),
        InstrumentColour: "#cddcf5",
        MetronomeColour: "#ffc6ff",
        Duets: [new(Trumpet, Clarinet), new(Tuba, Drummer), new(Cymbals, Glockenspiel)]);

    /// <summary>
    /// Hats alternate while the shirts repeat every six, so a shirt colour keeps one hat colour:
    /// fans 0, 6 and 12 share both.
    /// </summary>
    public static LevelDesign Carnival { get; } = new(
        "Carnival",
        SongBook.Carnival,
        [Bassdrum, Maracas, Trombone, Trumpet, Steelpan, Cymbals],
        new Scenery(
            SceneryArt.Carnival,
            new ScenePicture("streamers", SceneryArt.Streamers, 900, 140, 100f),
            [.. new[] { "#ff5d8f", "#ffd34d", "#9a5be0", "#35c4f0" }.Select(c => Rising($"heart balloon {c}", () => SceneryArt.HeartBalloon(c)))],
            Wall("Carnival", "#c0587e", "#ffd34d"),
            Crowd("Carnival", ["#ff924c", "#35c4f0", "#ffca3a", "#8ac926", "#f15bb5", "#6a4c93"], i => SceneryArt.PartyHat(i % 2 == 0 ? "#ff5d8f" : "#35c4f0")),
            new ScenePicture("popcorn cart", SceneryArt.PopcornCart, 260, 160, 130f)),
        InstrumentColour: "#ffcf99",
        MetronomeColour: "#c8b6ff",
        Duets: [new(Trumpet, Steelpan), new(Trombone, Bassdrum), new(Maracas, Cymbals)]);

    /// <summary>
    /// Every third fan, from 0 to 12, wears the purple cap: five of the fourteen.
    /// </summary>
    public static LevelDesign Starry { get; } = new(
        "Starry",
        SongBook.Starry,
        [Triangle, Bassdrum, Tuba, Flute, Harp, Glockenspiel],
        new Scenery(
            SceneryArt.Starry,
            new ScenePicture("star garland", SceneryArt.StarGarland, 900, 140, 100f),
            [.. new[] { "#ffd166", "#ff9fb2", "#a0e7e5", "#c8b6ff" }.Select(c => Rising($"lantern {c}", () => SceneryArt.Lantern(c)))],
            Wall("Starry", "#5a4b7a", "#c8b6ff"),
            Crowd("Starry", ["#a0c4ff", "#ffc6ff", "#caffbf", "#fdffb6", "#bdb2ff", "#9bf6ff"], i => SceneryArt.SleepyCap(i % 3 == 0 ? "#6a4c93" : "#4361ee")),
            new ScenePicture("owl", SceneryArt.OwlOnStump, 260, 160, 130f)),
        InstrumentColour: "#c8b6ff",
        MetronomeColour: "#fff3b0",
        Duets: [new(Flute, Harp), new(Tuba, Bassdrum), new(Triangle, Glockenspiel)]);

    /// <summary>
    /// Fans 0, 4, 8 and 12 get the first hat colour, 2, 6 and 10 the second, and odd ones an empty
    /// string instead of hat markup.
    /// </summary>
    public static LevelDesign Seaside { get; } = new(
        "Seaside",
        SongBook.Seaside,
        [Drummer, Trombone, Accordion, Clarinet, Ukulele, Xylophone],
        new Scenery(
            SceneryArt.Seaside,
            new ScenePicture("signal flags", SceneryArt.SignalFlags, 900, 140, 100f),
            [.. new[] { "#ff595e", "#ffca3a", "#4cc9f0", "#8ac926" }.Select(c => Rising($"kite {c}", () => SceneryArt.Kite(c)))],
            Wall("Seaside", "#7fa9b8", "#f0f4f8"),
            Crowd(
                "Seaside",
                ["#1982c4", "#ffffff", "#ff595e", "#4cc9f0", "#ffca3a", "#2e9e45"],
                i => i % 2 == 0 ? SceneryArt.SunHat(i % 4 == 0 ? "#ff595e" : "#1982c4") : string.Empty),
            new ScenePicture("crab", SceneryArt.Crab, 260, 160, 130f)),
        InstrumentColour: "#bfe9ff",
        MetronomeColour: "#ffd6a5",
        Duets: [new(Clarinet, Accordion), new(Trombone, Drummer), new(Ukulele, Xylophone)]);

    /// <summary>Every level, in the menu's order.</summary>
    public static IReadOnlyList<LevelDesign> All { get; } = [Sunny, Forest, Snowy, Carnival, Starry, Seaside];

    /// <summary>
    /// The colour is part of the name because sprites are kept by name: two colours under one name
    /// would count as one picture.
    /// </summary>
    private static ScenePicture Balloon(string colour) => Rising($"balloon {colour}", () => SceneryArt.Balloon(colour));

    /// <summary>What rises at the sides of a level once its whole band is there: a balloon, a kite, a lantern.</summary>
    private static ScenePicture Rising(string name, Func<string> svg) => new(name, svg, 120, 260, 110f);

    /// <summary>One of the townsfolk who come to watch: shirts, skins and hair mixed so that no two neighbours look alike.</summary>
    private static ScenePicture Fan(int i)
    {
        string[] shirts = ["#ff595e", "#ffca3a", "#8ac926", "#1982c4", "#6a4c93", "#ff924c", "#4cc9f0", "#f15bb5"];
        string[] skins = ["#f2c7a5", "#8d5a3b", "#e0ac85", "#c98d62", "#f7d9c0"];
        string[] hairs = ["#2b1a10", "#f2c84b", "#6b3e1f", "#1b1b1b", "#d2691e", "#8a8f98"];
        // Stepping the hair by 5 through six colours walks the list backwards (0, 5, 4, 3, 2, 1),
        // while shirts repeat after eight and skins after five. Fan 7 gets shirt 7, skin 2 and
        // hair 35 % 6 = 5. The step must share no factor with the number of hairs: with five hairs
        // every fan would get the first.
        var (shirt, skin, hair) = (shirts[i % shirts.Length], skins[i % skins.Length], hairs[(i * 5) % hairs.Length]);
        return new ScenePicture($"fan {i}", () => SceneryArt.Fan(shirt, skin, hair), 120, 160, 260f);
    }

    /// <summary>A level's own audience: the townsfolk's faces in the level's shirts, each with what it wears on its head there.</summary>
    private static ScenePicture[] Crowd(string level, string[] shirts, Func<int, string> headwear)
    {
        // The same skins and hairs as in Fan, in another order, so fan i has a different face
        // here, though the same one in each level that calls this.
        string[] skins = ["#e0ac85", "#f7d9c0", "#8d5a3b", "#f2c7a5", "#c98d62"];
        string[] hairs = ["#1b1b1b", "#d2691e", "#2b1a10", "#f2c84b", "#6b3e1f", "#8a8f98"];
        return [.. Enumerable.Range(0, 14).Select(i =>
        {
            // The headwear is worked out now, as the array is built; only the drawing of the fan
            // waits. With six shirts, shirt and hair repeat together, and the skin tells fans 0, 6
            // and 12 apart.
            var (shirt, skin, hair, hat) = (shirts[i % shirts.Length], skins[i % skins.Length], hairs[(i * 5) % hairs.Length], headwear(i));
            // The level is in the name because fan 3 of one level differs from fan 3 of another.
            return new ScenePicture($"fan {level} {i}", () => SceneryArt.Fan(shirt, skin, hair, hat), 120, 160, 260f);
        })];
    }

    /// <summary>
    /// 2000 pixels at 200 a unit make a wall 10 units wide; fourteen fans 0.7 apart, each about
    /// 0.46 wide, span some 9.6.
    /// </summary>
    private static ScenePicture Wall(string level, string stone, string coping) => new($"wall {level}", () => SceneryArt.Wall(stone, coping), 2000, 60, 200f);

    /// <summary>
    /// 2 units wide and about 1.2 high, the same measures as the popcorn cart, owl and crab.
    /// </summary>
    private static ScenePicture Bush(string level, string colour) => new($"bush {level}", () => SceneryArt.Bush(colour), 260, 160, 130f);
}
