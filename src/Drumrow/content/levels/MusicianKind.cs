namespace Brindlewick.Drumrow;

/// <summary>One kind of musician of a level: its name (the key of its kind everywhere), its looks and its palette colour.</summary>
public sealed record MusicianKind(string Name, Look Look, string PaletteColour);
