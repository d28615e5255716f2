namespace Brindlewick.Drumrow;

/// <summary>
/// The band's small instrument synthesiser: renders one pattern of a song into a mono loop of
/// exactly the song's length. Notes that ring past the end wrap around to the start, so the loop
/// plays seamlessly. Noise comes from a fixed seed, so every render of a song is the same. Every
/// loop is levelled to the same loudness (its pattern's gain trims it) rather than to the same
/// peak, so a lone drummer is heard as well as a lone tuba; the few transients that would then stick
/// out above the ceiling are rounded off.
/// </summary>
internal static class Synthesiser
{
    /// <summary>No loop sample goes beyond this.</summary>
    public const float Ceiling = 0.6f;

    /// <summary>The RMS level of a loop whose pattern has a gain of 1.</summary>
    public const float Loudness = 0.12f;

    // The metronome's click: no musician plays it, and it uses no noise.
    private static readonly Voice Click = new(held => 0.06, (ref NoteClock n) => Math.Sin(2.0 * Math.PI * n.Frequency * n.T) * Math.Exp(-n.T * 70.0));

    /// <summary>Renders a pattern played on an instrument into samples in -1 ... 1 at the song's sample rate.</summary>
    public static float[] Render(Song song, Instrument instrument, Pattern pattern) => Render(song, instrument.Voice, instrument.Number, pattern);

    /// <summary>Renders the song's metronome, a click that no musician plays, like a part.</summary>
    public static float[] RenderMetronome(Song song) => Render(song, Click, 0, song.Metronome);

    /// <summary>
    /// Renders a short phrase of <paramref name="beats"/> at the song's tempo that plays once: notes that
    /// ring past its end are cut there rather than wrapped. Its sounding part is levelled like a loop.
    /// </summary>
    public static float[] RenderPhrase(Song song, Instrument instrument, IReadOnlyList<Note> notes, double beats, float gain)
    {
        var buffer = new float[(int)Math.Round(beats * song.SecondsPerBeat * song.SampleRate)];
        var noise = new Random(1 + (instrument.Number * 7919));
        foreach (var note in notes)
        {
            var start = (int)Math.Round(note.Beat * song.SecondsPerBeat * song.SampleRate);
            RenderNote(buffer, start, song.SampleRate, instrument.Voice, note, note.Length * song.SecondsPerBeat, noise, wrap: false);
        }

        var sounding = notes.Count == 0 ? buffer.Length : (int)Math.Round(notes.Max(n => n.Beat + n.Length) * song.SecondsPerBeat * song.SampleRate);
        var first = notes.Count == 0 ? 0 : (int)Math.Round(notes.Min(n => n.Beat) * song.SecondsPerBeat * song.SampleRate);
        Level(buffer.AsSpan(first, Math.Clamp(sounding - first, 1, buffer.Length - first)), buffer, Loudness * gain);
        return buffer;
    }

    private static float[] Render(Song song, Voice voice, int number, Pattern pattern)
    {
        var length = song.LengthInFrames;
        var buffer = new float[length];
        var rate = song.SampleRate;
        // Each instrument's noise comes from a seed of its own.
        var noise = new Random(1 + (number * 7919));
        foreach (var note in pattern.Notes)
        {
            var start = (int)Math.Round(note.Beat * song.SecondsPerBeat * rate);
            var held = note.Length * song.SecondsPerBeat;
            RenderNote(buffer, start, rate, voice, note, held, noise, wrap: true);
        }

        Level(buffer, buffer, Loudness * pattern.Gain);
        return buffer;
    }

    private static void RenderNote(float[] buffer, int start, int rate, Voice voice, Note note, double held, Random noise, bool wrap)
    {
        var frames = Math.Min((int)(voice.RingTime(held) * rate), wrap ? buffer.Length : buffer.Length - start);
        var clock = new NoteClock { Dt = 1.0 / rate, Frequency = 440.0 * Math.Pow(2.0, (note.Pitch - 69) / 12.0), Held = held };
        var lastNoise = 0.0;
        for (var i = 0; i < frames; i++)
        {
            clock.T = i * clock.Dt;
            var white = (noise.NextDouble() * 2.0) - 1.0;
            clock.White = white;
            clock.High = white - lastNoise;
            lastNoise = white;
            buffer[(start + i) % buffer.Length] += (float)(voice.Sample(ref clock) * note.Velocity);
        }
    }

    /// <summary>
    /// Scales the samples so that <paramref name="measured"/> (the whole or its sounding part) has an RMS
    /// level, rounding off whatever then lies above half the ceiling so that nothing passes the ceiling; a
    /// second pass makes up for the little loudness the rounding took.
    /// </summary>
    private static void Level(ReadOnlySpan<float> measured, float[] buffer, float rms)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var squares = 0.0;
            foreach (var s in measured)
            {
                squares += s * (double)s;
            }

            if (squares <= 0.0)
            {
                return;
            }

            var k = rms / Math.Sqrt(squares / measured.Length);
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] = Round((float)(buffer[i] * k));
            }
        }
    }

    // Unchanged up to half the ceiling, then a smooth bend (slope 1 at the knee) that never reaches the ceiling.
    private static float Round(float x)
    {
        const float knee = Ceiling / 2f;
        var a = MathF.Abs(x);
        return a <= knee ? x : MathF.CopySign(knee + ((Ceiling - knee) * MathF.Tanh((a - knee) / (Ceiling - knee))), x);
    }
}
