using System.Collections.Concurrent;

namespace Brindlewick.Drumrow;

/// <summary>
/// The band's small instrument synthesiser: renders one pattern of a song into a mono loop of
/// exactly the song's length. Notes that ring past the end wrap around to the start, so the loop
/// plays seamlessly. Noise comes from a fixed seed, so every render of a song is the same. Every
/// loop is levelled to the same loudness (its pattern's gain trims it) rather than to the same
/// peak, so a lone drummer is heard as well as a lone tuba; the few transients that would then stick
/// out above the ceiling are rounded off.
/// </summary>
public static class Synthesiser
{
    /// <summary>No loop sample goes beyond this.</summary>
    public const float Ceiling = 0.6f;

    /// <summary>The RMS level of a loop whose pattern has a gain of 1.</summary>
    public const float Loudness = 0.12f;

    private const int TableSize = 4096;

    // One cycle of each wind voice's waveform and of a plain sine, computed once: a table lookup per
    // sample is many times cheaper than summing the harmonics with a sine each.
    private static readonly ConcurrentDictionary<Instrument, double[]> Tables = new();
    private static readonly double[] SineTable = Cycle(1, 1.0, false);

    /// <summary>Renders a pattern played on an instrument into samples in -1 ... 1 at the song's sample rate.</summary>
    public static float[] Render(Song song, Instrument instrument, Pattern pattern) => Render(song, (Instrument?)instrument, pattern);

    /// <summary>Renders the song's metronome, a click that no musician plays, like a part.</summary>
    public static float[] RenderMetronome(Song song) => Render(song, null, song.Metronome);

    /// <summary>None for an instrument is the metronome's click.</summary>
    private static float[] Render(Song song, Instrument? instrument, Pattern pattern)
    {
        var length = song.LengthInFrames;
        var buffer = new float[length];
        var rate = song.SampleRate;
        // Each drum's noise comes from a seed of its own; the click uses none.
        var noise = new Random(1 + ((int)(instrument ?? default) * 7919));
        foreach (var note in pattern.Notes)
        {
            var start = (int)Math.Round(note.Beat * song.SecondsPerBeat * rate);
            var held = note.Length * song.SecondsPerBeat;
            RenderNote(buffer, start, rate, instrument, note, held, noise);
        }

        Level(buffer, Loudness * pattern.Gain);
        return buffer;
    }

    private static void RenderNote(float[] buffer, int start, int rate, Instrument? instrument, Note note, double held, Random noise)
    {
        var frequency = 440.0 * Math.Pow(2.0, (note.Pitch - 69) / 12.0);
        var ring = RingTime(instrument, held);
        var frames = Math.Min((int)(ring * rate), buffer.Length);
        var dt = 1.0 / rate;
        var phase = 0.0;
        var lastNoise = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = i * dt;
            var white = (noise.NextDouble() * 2.0) - 1.0;
            var high = white - lastNoise;
            lastNoise = white;
            double s;
            switch (instrument)
            {
                case Instrument.BassDrum:
                {
                    var f = 45.0 + (95.0 * Math.Exp(-t * 28.0));
                    phase += 2.0 * Math.PI * f * dt;
                    s = (Math.Sin(phase) * Math.Exp(-t * 8.0)) + (t < 0.004 ? white * 0.3 : 0.0);
                    break;
                }

                case Instrument.SnareDrum:
                    s = (white * 0.6 * Math.Exp(-t * 16.0)) + (Math.Sin(2.0 * Math.PI * 185.0 * t) * 0.45 * Math.Exp(-t * 24.0));
                    break;
                case Instrument.Cymbals:
                    s = high * 0.35 * Math.Exp(-t * 5.0) * Math.Min(1.0, t / 0.002);
                    break;
                case null: // the metronome's click
                    s = Math.Sin(2.0 * Math.PI * frequency * t) * Math.Exp(-t * 70.0);
                    break;
                case Instrument.Glockenspiel:
                    s = (Sine(frequency * t) * Math.Exp(-t * 3.0))
                        + (0.35 * Sine(frequency * 2.76 * t) * Math.Exp(-t * 7.0))
                        + (0.15 * Sine(frequency * 5.4 * t) * Math.Exp(-t * 12.0));
                    s *= Math.Min(1.0, t / 0.002);
                    break;
                case Instrument.Xylophone:
                    s = (Sine(frequency * t) * Math.Exp(-t * 9.0))
                        + (0.3 * Sine(frequency * 3.93 * t) * Math.Exp(-t * 22.0))
                        + (0.1 * Sine(frequency * 9.5 * t) * Math.Exp(-t * 35.0));
                    s *= Math.Min(1.0, t / 0.001);
                    break;
                case Instrument wind:
                    var vibrato = 1.0 + (t > 0.15 ? 0.004 * Math.Sin(2.0 * Math.PI * 5.2 * t) : 0.0);
                    phase += frequency * vibrato * dt;
                    s = Lookup(Table(wind), phase) * Envelope(wind, t, held);
                    break;
            }

            buffer[(start + i) % buffer.Length] += (float)(s * note.Velocity);
        }
    }

    /// <summary>Wind and brass: one cycle of a sum of harmonics shaped per instrument.</summary>
    private static double[] Table(Instrument instrument) => Tables.GetOrAdd(instrument, static v => v switch
    {
        Instrument.Tuba => Cycle(6, 1.6, false),
        Instrument.Trumpet => Cycle(12, 1.0, false),
        Instrument.Trombone => Cycle(9, 1.25, false),
        Instrument.Flute => Cycle(3, 2.6, false),
        Instrument.Clarinet => Cycle(9, 1.0, true),
        _ => Cycle(4, 1.5, false),
    });

    /// <summary>One cycle of the harmonics 1 to <paramref name="harmonics"/> (odd ones only when asked), each weaker by 1/k^tilt.</summary>
    private static double[] Cycle(int harmonics, double tilt, bool oddOnly)
    {
        var table = new double[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            var x = (double)i / TableSize;
            for (var k = 1; k <= harmonics; k++)
            {
                if (!oddOnly || k % 2 == 1)
                {
                    table[i] += Math.Sin(2.0 * Math.PI * k * x) / Math.Pow(k, tilt);
                }
            }
        }

        return table;
    }

    /// <summary>The value of a one-cycle table at a phase in cycles, interpolated.</summary>
    private static double Lookup(double[] table, double cycles)
    {
        var x = (cycles - Math.Floor(cycles)) * TableSize;
        var i = (int)x;
        var f = x - i;
        return table[i] + ((table[i + 1] - table[i]) * f);
    }

    private static double Sine(double cycles) => Lookup(SineTable, cycles);

    private static double Envelope(Instrument instrument, double t, double held)
    {
        var attack = instrument switch
        {
            Instrument.Trumpet => 0.02,
            Instrument.Tuba => 0.03,
            Instrument.Trombone => 0.045,
            Instrument.Flute => 0.06,
            _ => 0.04,
        };
        const double release = 0.07;
        var rise = Math.Min(1.0, t / attack);
        var body = 1.0 - (0.15 * Math.Min(1.0, t / 0.4));
        return t < held ? rise * body : rise * body * Math.Exp(-(t - held) / release);
    }

    private static double RingTime(Instrument? instrument, double held) => instrument switch
    {
        Instrument.BassDrum => 0.45,
        Instrument.SnareDrum => 0.3,
        Instrument.Cymbals => 1.2,
        null => 0.06,
        Instrument.Glockenspiel => 1.6,
        Instrument.Xylophone => 0.6,
        _ => held + 0.5,
    };

    /// <summary>
    /// Scales the loop to an RMS level, rounding off whatever then lies above half the ceiling so that
    /// nothing passes the ceiling; a second pass makes up for the little loudness the rounding took.
    /// </summary>
    private static void Level(float[] buffer, float rms)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var squares = 0.0;
            foreach (var s in buffer)
            {
                squares += s * (double)s;
            }

            if (squares <= 0.0)
            {
                return;
            }

            var k = rms / Math.Sqrt(squares / buffer.Length);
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
