namespace Brindlewick.Drumrow;

/// <summary>What makes a level: its song, its band, its backdrop (also the picture on its menu card), decorations and palette colours.</summary>
public sealed record LevelDesign(
    string Name,
    Song Song,
    IReadOnlyList<MusicianKind> Band,
    Func<IReadOnlyList<int>, string> Backdrop,
    string DecorationScene,
    string InstrumentColour,
    string MetronomeColour);
