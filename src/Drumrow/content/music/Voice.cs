namespace Brindlewick.Drumrow;

/// <summary>
/// How an instrument sounds: how long one of its notes rings for a given held time, and its sound at
/// each moment of the note. Wind and brass share one shape (<see cref="Wind"/>); a struck or shaken
/// instrument gives its sound as a function of the note's clock.
/// </summary>
internal sealed class Voice(Func<double, double> ringTime, Voice.Sampler sample)
{
    /// <summary>The sound of a note at the clock's moment, before the note's velocity; may move the clock's phase.</summary>
    public delegate double Sampler(ref NoteClock note);

    /// <summary>Seconds a note held for <paramref name="held"/> seconds sounds, release included.</summary>
    public double RingTime(double held) => ringTime(held);

    public double Sample(ref NoteClock note) => sample(ref note);

    /// <summary>
    /// A held tone with vibrato once it has settled: one cycle of the harmonics 1 to
    /// <paramref name="harmonics"/> (odd ones only when asked), each weaker by 1/k^tilt, that rises in
    /// <paramref name="attack"/> seconds, dips a little and dies away once let go.
    /// </summary>
    public static Voice Wind(int harmonics, double tilt, bool oddOnly, double attack)
    {
        var table = Waves.Cycle(harmonics, tilt, oddOnly);
        return new Voice(held => held + 0.5, (ref NoteClock n) =>
        {
            var vibrato = 1.0 + (n.T > 0.15 ? 0.004 * Math.Sin(2.0 * Math.PI * 5.2 * n.T) : 0.0);
            n.Phase += n.Frequency * vibrato * n.Dt;
            return Waves.Lookup(table, n.Phase) * Envelope(attack, n.T, n.Held);
        });
    }

    private static double Envelope(double attack, double t, double held)
    {
        const double release = 0.07;
        var rise = Math.Min(1.0, t / attack);
        var body = 1.0 - (0.15 * Math.Min(1.0, t / 0.4));
        return t < held ? rise * body : rise * body * Math.Exp(-(t - held) / release);
    }
}
