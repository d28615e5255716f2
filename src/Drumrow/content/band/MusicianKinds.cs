/*
 * Pairs each character with its instrument, look and palette colour, in static properties built
 * once and never reassigned. Initialising them reads the properties of Instrument, so the
 * instruments exist first; no initialiser there may read a kind from here, or it could find null.
 * Names are literals and not nameof, so renaming a property leaves the stored name alone. In each
 * Look the colours are passed by name, while headgear, hair, build and play style go by position
 * and must keep their places. Of those four, only the headgear differs for every kind.
 */
namespace Brindlewick.Drumrow;

/// <summary>
/// Every kind of musician, declared once: the levels' bands and the songs' parts take their kinds
/// from here. A kind's name is the name of its character template, which the board and the bands
/// kept on disk go by, so it stays as it is.
/// </summary>
internal static class MusicianKinds
{
    // Within a level every two uniforms are at least 20 apart in CIEDE2000, and every kind has its own
    // headgear, hair, build and way of moving, so that a child tells them apart at the far row.
    public static MusicianKind Drummer { get; } = new(
        "Drummer",
        Instrument.SnareDrum,
        new Look(
            Uniform: "#d62f2f", Trim: "#ffffff", Skin: "#f2c7a5", Hat: "#1f2a5c", Plume: "#ffffff",
            Headgear.Shako, Hair.Short, HairColour: "#6b3e1f", Build.Medium, PlayStyle.March),
        PaletteColour: "#ffb3b3");

    /// <summary>
    /// The name is spelt differently from its instrument's, BassDrum, so one can't be used to look
    /// up the other.
    /// </summary>
    public static MusicianKind Bassdrum { get; } = new(
        "Bassdrum",
        Instrument.BassDrum,
        new Look(
            Uniform: "#1f3aa8", Trim: "#ffd34d", Skin: "#8d5a3b", Hat: "#1b1b1b", Plume: "#ffd34d",
            Headgear.Bearskin, Hair.Beard, HairColour: "#2b1a10", Build.Round, PlayStyle.Stomp),
        PaletteColour: "#b3c0ff");

    /// <summary>
    /// The prefix in Instrument.Tuba is needed: a bare Tuba here would mean this property itself, a
    /// MusicianKind.
    /// </summary>
    public static MusicianKind Tuba { get; } = new(
        "Tuba",
        Instrument.Tuba,
        new Look(
            Uniform: "#f472b6", Trim: "#ffffff", Skin: "#c98d62", Hat: "#7a1f52", Plume: "#ffd34d",
            Headgear.Cap, Hair.Curls, HairColour: "#d2691e", Build.Round, PlayStyle.Sway),
        PaletteColour: "#ffc9e6");

    public static MusicianKind Trumpet { get; } = new(
        "Trumpet",
        Instrument.Trumpet,
        new Look(
            Uniform: "#2e9e45", Trim: "#ffffff", Skin: "#f7d9c0", Hat: "#1e5d30", Plume: "#ffd34d",
            Headgear.Beret, Hair.Ponytail, HairColour: "#f2c84b", Build.Slim, PlayStyle.Hop),
        PaletteColour: "#c2f0c2");

    /// <summary>
    /// Its orange is close to the Glockenspiel's, 16, 3 and 8 steps apart in red, green and blue,
    /// so the two can't share a level under the rule above.
    /// </summary>
    public static MusicianKind Trombone { get; } = new(
        "Trombone",
        Instrument.Trombone,
        new Look(
            Uniform: "#e07a12", Trim: "#fff1d6", Skin: "#e0ac85", Hat: "#3b2314", Plume: "#ff5d5d",
            Headgear.TopHat, Hair.Moustache, HairColour: "#2b1a10", Build.Slim, PlayStyle.Slide),
        PaletteColour: "#ffd0b0");

    /// <summary>
    /// The skin colour matters twice, since the flute's picture draws both hands on the tube with
    /// the skin of the look it is given.
    /// </summary>
    public static MusicianKind Flute { get; } = new(
        "Flute",
        Instrument.Flute,
        new Look(
            Uniform: "#9a5be0", Trim: "#ffe6ff", Skin: "#8d5a3b", Hat: "#ff8fc7", Plume: "#ffd34d",
            Headgear.Bow, Hair.Pigtails, HairColour: "#1b1b1b", Build.Slim, PlayStyle.Nod),
        PaletteColour: "#e3c6ff");

    /// <summary>
    /// The skin colours the hands on the clarinet as well. The uniform is close to the Steelpan's,
    /// so the rule of 20 keeps these two out of the same level.
    /// </summary>
    public static MusicianKind Clarinet { get; } = new(
        "Clarinet",
        Instrument.Clarinet,
        new Look(
            Uniform: "#12a4b8", Trim: "#ffffff", Skin: "#f2c7a5", Hat: "#ffd34d", Plume: "#ff5d8f",
            Headgear.Bobble, Hair.Glasses, HairColour: "#8a8f98", Build.Medium, PlayStyle.Twist),
        PaletteColour: "#b3f0f6");

    public static MusicianKind Glockenspiel { get; } = new(
        "Glockenspiel",
        Instrument.Glockenspiel,
        new Look(
            Uniform: "#f07d1a", Trim: "#ffffff", Skin: "#f2c7a5", Hat: "#ffd34d", Plume: "#e63946",
            Headgear.Crown, Hair.Long, HairColour: "#e0a030", Build.Medium, PlayStyle.Bob),
        PaletteColour: "#ffe0b3");

    /// <summary>
    /// A cream uniform, near the Triangle's; the two must stay in different levels.
    /// </summary>
    public static MusicianKind Xylophone { get; } = new(
        "Xylophone",
        Instrument.Xylophone,
        new Look(
            Uniform: "#f2ead0", Trim: "#c0308a", Skin: "#c98d62", Hat: "#f3d27a", Plume: "#c0308a",
            Headgear.Boater, Hair.Curls, HairColour: "#1b1b1b", Build.Medium, PlayStyle.Bob),
        PaletteColour: "#f7e7ff");

    public static MusicianKind Cymbals { get; } = new(
        "Cymbals",
        Instrument.Cymbals,
        new Look(
            Uniform: "#e6cf1f", Trim: "#1f2a5c", Skin: "#e0ac85", Hat: "#c0c8d4", Plume: "#e63946",
            Headgear.Helmet, Hair.Spiky, HairColour: "#f2c84b", Build.Medium, PlayStyle.Jump),
        PaletteColour: "#fff3a8");

    /// <summary>
    /// Shares its curls with the Tuba and the Xylophone, so the headgear, build and uniform have to
    /// set it apart.
    /// </summary>
    public static MusicianKind Maracas { get; } = new(
        "Maracas",
        Instrument.Maracas,
        new Look(
            Uniform: "#c2187a", Trim: "#ffd34d", Skin: "#8d5a3b", Hat: "#ffd34d", Plume: "#35c4f0",
            Headgear.Feathers, Hair.Curls, HairColour: "#1b1b1b", Build.Slim, PlayStyle.Twist),
        PaletteColour: "#ffb8dc");

    /// <summary>
    /// Moves with the same Bob as the Glockenspiel and the Xylophone; a change to that style shows
    /// on all three.
    /// </summary>
    public static MusicianKind Steelpan { get; } = new(
        "Steelpan",
        Instrument.Steelpan,
        new Look(
            Uniform: "#14b8c4", Trim: "#ffe14d", Skin: "#c98d62", Hat: "#ff924c", Plume: "#ff5d8f",
            Headgear.Flower, Hair.Long, HairColour: "#2b1a10", Build.Round, PlayStyle.Bob),
        PaletteColour: "#b8f2f5");

    public static MusicianKind Triangle { get; } = new(
        "Triangle",
        Instrument.Triangle,
        new Look(
            Uniform: "#f5f0e0", Trim: "#3d2c8d", Skin: "#f7d9c0", Hat: "#3d2c8d", Plume: "#ffd34d",
            Headgear.Wizard, Hair.Glasses, HairColour: "#8a8f98", Build.Slim, PlayStyle.Hop),
        PaletteColour: "#fffbe6");

    /// <summary>
    /// One hand is drawn on the harp in this skin colour, so a new skin changes the instrument's
    /// picture too.
    /// </summary>
    public static MusicianKind Harp { get; } = new(
        "Harp",
        Instrument.Harp,
        new Look(
            Uniform: "#3ec4a8", Trim: "#fff6d5", Skin: "#e0ac85", Hat: "#6a4c93", Plume: "#ffd34d",
            Headgear.Nightcap, Hair.Pigtails, HairColour: "#d2691e", Build.Medium, PlayStyle.Rock),
        PaletteColour: "#c2f2e6");

    /// <summary>
    /// Its dark blue is near the Bassdrum's, and both are round and bearded, so only the headgear
    /// and movement would tell them apart in one level.
    /// </summary>
    public static MusicianKind Accordion { get; } = new(
        "Accordion",
        Instrument.Accordion,
        new Look(
            Uniform: "#27408b", Trim: "#ffffff", Skin: "#f2c7a5", Hat: "#ffffff", Plume: "#e63946",
            Headgear.Sailor, Hair.Beard, HairColour: "#8a8f98", Build.Round, PlayStyle.Sway),
        PaletteColour: "#bccaf5");

    /// <summary>
    /// As with the harp, the hand on the strings takes its colour from this skin.
    /// </summary>
    public static MusicianKind Ukulele { get; } = new(
        "Ukulele",
        Instrument.Ukulele,
        new Look(
            Uniform: "#a3d14b", Trim: "#ffffff", Skin: "#8d5a3b", Hat: "#e63946", Plume: "#ffd34d",
            Headgear.Bandana, Hair.Ponytail, HairColour: "#1b1b1b", Build.Slim, PlayStyle.Hop),
        PaletteColour: "#e2f5b8");
}
