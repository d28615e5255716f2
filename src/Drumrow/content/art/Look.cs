namespace Brindlewick.Drumrow;

/// <summary>How one kind of musician looks: its instrument and the colours of its uniform, skin and hat.</summary>
public sealed record Look(Instrument Instrument, string Uniform, string Trim, string Skin, string Hat, string Plume);
