namespace Brindlewick.Drumrow;

/// <summary>Two kinds of a level's band that play a duet together: both in its band, in either order.</summary>
internal sealed record Duet(MusicianKind First, MusicianKind Second);
