namespace Brindlewick.Drumrow;

/// <summary>One note of a pattern: when it starts and how long it lasts (in beats), its pitch (MIDI number) and loudness.</summary>
internal readonly record struct Note(double Beat, double Length, int Pitch, float Velocity = 0.8f);
