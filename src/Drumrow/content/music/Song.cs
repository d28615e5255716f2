namespace Brindlewick.Drumrow;

/// <summary>
/// A level's song: a tempo, a length in beats, one pattern per musician kind and the metronome's. Every
/// loop of a song lasts exactly the same number of samples, so that they stay in step for ever.
/// </summary>
internal sealed record Song(string Name, double BeatsPerMinute, int Beats, IReadOnlyDictionary<MusicianKind, Pattern> Parts, Pattern Metronome)
{
    public int SampleRate { get; init; } = 48000;

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    /// <summary>The loop length in sample frames (whole by choice of tempo; rounded otherwise).</summary>
    public int LengthInFrames => (int)Math.Round(Beats * SecondsPerBeat * SampleRate);
}
