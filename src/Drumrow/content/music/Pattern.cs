namespace Brindlewick.Drumrow;

/// <summary>What one musician kind plays through the whole loop: a voice, its notes and where it sits in the mix.</summary>
public sealed record Pattern(Voice Voice, IReadOnlyList<Note> Notes, float Gain = 1f);
