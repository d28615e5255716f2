namespace Brindlewick.Drumrow;

/// <summary>
/// One kind of musician: its name (the key of its kind everywhere), the instrument it plays, its looks
/// and its palette colour.
/// </summary>
internal sealed record MusicianKind(string Name, Instrument Instrument, Look Look, string PaletteColour);
