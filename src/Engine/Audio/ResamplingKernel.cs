using System.Numerics;

namespace Brindlewick.Engine;

/// <summary>
/// A band-limited interpolation filter for reading a clip at a fractional position: a Kaiser-windowed
/// sinc tabulated at <see cref="Phases"/> + 1 fractional offsets, each row summing to 1; a position
/// between two rows blends their two dot products. Read at a rate above 1 (faster than the output)
/// the cutoff falls with the rate so that nothing folds back below the output's Nyquist limit.
/// Rates are grouped in eighth-octave bands up to 4; a band's filter is made once, on first use, by
/// the game thread, and shared read-only by every voice and the audio thread.
/// </summary>
internal sealed class ResamplingKernel
{
    /// <summary>Rows of the table between two input samples; the fraction's top 8 bits pick one.</summary>
    public const int Phases = 256;

    // 32 taps at rates up to 1 keep the stopband (28 kHz and above at 48 kHz) about 85 dB down
    // with the passband flat to 20 kHz; faster rates widen the filter in proportion.
    private const int BaseTaps = 32;
    private const double Beta = 8.6;
    private const int BandsPerOctave = 8;
    private const int Bands = (2 * BandsPerOctave) + 1;
    private static readonly ResamplingKernel?[] Cache = new ResamplingKernel?[Bands];

    private ResamplingKernel(int band)
    {
        var scale = Math.Pow(2.0, -(double)band / BandsPerOctave);
        var width = Vector<float>.Count;
        Taps = (int)Math.Ceiling(BaseTaps / scale / width) * width;
        Table = new float[(Phases + 1) * Taps];
        var half = Taps / 2;
        var row = new double[Taps];
        for (var phase = 0; phase <= Phases; phase++)
        {
            var fraction = (double)phase / Phases;
            var sum = 0.0;
            for (var m = 0; m < Taps; m++)
            {
                var t = m - half + 1 - fraction;
                row[m] = scale * Sinc(scale * t) * Kaiser(t / half);
                sum += row[m];
            }

            for (var m = 0; m < Taps; m++)
            {
                Table[(phase * Taps) + m] = (float)(row[m] / sum);
            }
        }

        if (band == 0)
        {
            // At whole positions the full-band filter is exactly one sample: pitch 1 plays the clip bit for bit.
            Array.Clear(Table, 0, Taps);
            Array.Clear(Table, Phases * Taps, Taps);
            Table[half - 1] = 1f;
            Table[(Phases * Taps) + half] = 1f;
        }
    }

    /// <summary>Samples the filter reads around a position: from <c>Taps / 2 - 1</c> before its whole sample to <c>Taps / 2</c> after.</summary>
    public int Taps { get; }

    /// <summary>Row after row of <see cref="Taps"/> coefficients.</summary>
    public float[] Table { get; }

    /// <summary>The filter for reading a clip at <paramref name="rate"/> input samples per output sample (its sign does not matter).</summary>
    public static ResamplingKernel For(double rate)
    {
        var speed = Math.Abs(rate);
        var band = speed <= 1.0 ? 0 : Math.Min(Bands - 1, (int)Math.Ceiling((Math.Log2(speed) * BandsPerOctave) - 1e-9));
        var kernel = Volatile.Read(ref Cache[band]);
        if (kernel is null)
        {
            Interlocked.CompareExchange(ref Cache[band], new ResamplingKernel(band), null);
            kernel = Cache[band]!;
        }

        return kernel;
    }

    private static double Sinc(double x) => x == 0.0 ? 1.0 : Math.Sin(Math.PI * x) / (Math.PI * x);

    private static double Kaiser(double x) => Math.Abs(x) >= 1.0 ? 0.0 : BesselI0(Beta * Math.Sqrt(1.0 - (x * x))) / BesselI0(Beta);

    private static double BesselI0(double x)
    {
        var sum = 1.0;
        var term = 1.0;
        for (var k = 1; k < 50 && term > sum * 1e-17; k++)
        {
            var f = x / (2.0 * k);
            term *= f * f;
            sum += term;
        }

        return sum;
    }
}
