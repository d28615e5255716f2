namespace Brindlewick.Drumrow;

/// <summary>
/// Where a voice is within one note as the synthesiser renders it, sample by sample: the time since the
/// note began, the note's pitch and how long it is held, this sample's noise, and a phase the voice
/// may carry from one sample to the next.
/// </summary>
internal struct NoteClock
{
    /// <summary>Seconds since the note began.</summary>
    public double T;

    /// <summary>Seconds from one sample to the next.</summary>
    public double Dt;

    /// <summary>The note's pitch in hertz.</summary>
    public double Frequency;

    /// <summary>Seconds the note is held before it is let go.</summary>
    public double Held;

    /// <summary>White noise in -1 ... 1 from the instrument's own seed.</summary>
    public double White;

    /// <summary>The white noise less the last sample's: brighter, as a cymbal's.</summary>
    public double High;

    /// <summary>The voice's own running phase; starts at 0 for every note.</summary>
    public double Phase;
}
