namespace Brindlewick.Drumrow;

/// <summary>
/// What one musician kind plays through the whole loop: a voice, its notes and where it sits in the mix
/// (its gain trims the loudness every loop is levelled to; 1 is that common level).
/// </summary>
public sealed record Pattern(Voice Voice, IReadOnlyList<Note> Notes, float Gain = 1f);
