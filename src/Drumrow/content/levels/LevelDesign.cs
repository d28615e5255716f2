namespace Brindlewick.Drumrow;

/// <summary>What makes a level: its song, its band, its backdrop and decorations and its palette colours.</summary>
public sealed record LevelDesign(
    string Name,
    Song Song,
    IReadOnlyList<MusicianKind> Band,
    Func<IReadOnlyList<int>, string> Backdrop,
    string DecorationScene,
    string InstrumentColour,
    string MetronomeColour,
    string ButtonSky,
    string ButtonGround,
    string ButtonAccent);
