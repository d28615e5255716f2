namespace Brindlewick.Drumrow;

/// <summary>
/// Everything a level is, declared in one place: its name (also what <c>--level</c> takes, in any
/// case), its song, its band (in palette order: the song's kinds), its scenery, the colours of its
/// instruments and metronome tabs, and the pairs of its kinds that play duets.
/// </summary>
internal sealed record LevelDesign(
    string Name,
    Song Song,
    IReadOnlyList<MusicianKind> Band,
    Scenery Scenery,
    string InstrumentColour,
    string MetronomeColour,
    IReadOnlyList<Duet> Duets)
{
    /// <summary>The name of the level's decoration scene, loaded beside the board.</summary>
    public string DecorationScene => $"Deco_{Name}";
}
