namespace Brindlewick.Drumrow;

/// <summary>
/// What one musician kind (or the metronome) plays through the whole loop: its notes and where it sits
/// in the mix (its gain trims the loudness every loop is levelled to; 1 is that common level).
/// </summary>
internal sealed record Pattern(IReadOnlyList<Note> Notes, float Gain = 1f);
