using System.Runtime.InteropServices;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// A band-limited interpolation filter for reading a clip at a fractional position: a Kaiser-windowed
/// sinc tabulated at <see cref="Phases"/> + 1 fractional offsets, each row summing to 1; a position
/// between two rows reads a straight-line blend of their coefficients. Read at a rate above 1 (faster than the output)
/// the cutoff falls with the rate so that nothing folds back below the output's Nyquist limit.
/// Rates are grouped in eighth-octave bands up to 4; a band's filter is made once, on first use, by
/// the game thread, and shared read-only by every voice and the audio thread.
/// </summary>
internal sealed class ResamplingKernel
{
    /// <summary>How many of the position fraction's top bits pick a row.</summary>
    public const int PhaseBits = 6;

    /// <summary>Rows of the table between two input samples.</summary>
    public const int Phases = 1 << PhaseBits;

    // 32 taps at rates up to 1 keep the stopband (28 kHz and above at 48 kHz) about 85 dB down
    // with the passband flat to 20 kHz; faster rates widen the filter in proportion.
    private const int BaseTaps = 32;

    // Whole 512-bit vectors (and so whole narrower ones) of taps.
    private const int Alignment = 16;
    private const double Beta = 8.6;
    private const int BandsPerOctave = 8;
    private const int Bands = (2 * BandsPerOctave) + 1;
    private static readonly ResamplingKernel?[] Cache = new ResamplingKernel?[Bands];

    private ResamplingKernel(int band)
    {
        var scale = Math.Pow(2.0, -(double)band / BandsPerOctave);
        Taps = (int)Math.Ceiling(BaseTaps / scale / Alignment) * Alignment;
        var half = Taps / 2;
        var rows = new float[Phases + 1][];
        for (var phase = 0; phase <= Phases; phase++)
        {
            var fraction = (double)phase / Phases;
            var row = new double[Taps];
            for (var m = 0; m < Taps; m++)
            {
                var t = m - half + 1 - fraction;
                row[m] = scale * Sinc(scale * t) * KaiserWindow.At(t / half, Beta);
            }

            var sum = row.Sum();
            rows[phase] = [.. row.Select(c => (float)(c / sum))];
        }

        if (band == 0)
        {
            // At whole positions the full-band filter is exactly one sample: pitch 1 plays the clip bit for bit.
            rows[0] = new float[Taps];
            rows[0][half - 1] = 1f;
            rows[Phases] = new float[Taps];
            rows[Phases][half] = 1f;
        }

        // Each row is followed by its difference to the next, so a blend is one multiply-add per tap.
        // Rows start on 64-byte boundaries, so no vector read of a row straddles two cache lines:
        // the array lives on the pinned heap, where its address never changes.
        Table = GC.AllocateArray<float>((Phases * 2 * Taps) + 16, pinned: true);
        var handle = GCHandle.Alloc(Table, GCHandleType.Pinned);
        Start = (int)((64 - (handle.AddrOfPinnedObject() % 64)) % 64) / sizeof(float);
        handle.Free();
        for (var phase = 0; phase < Phases; phase++)
        {
            for (var m = 0; m < Taps; m++)
            {
                Table[Start + (phase * 2 * Taps) + m] = rows[phase][m];
                Table[Start + (phase * 2 * Taps) + Taps + m] = rows[phase + 1][m] - rows[phase][m];
            }
        }
    }

    /// <summary>Samples the filter reads around a position: from <c>Taps / 2 - 1</c> before its whole sample to <c>Taps / 2</c> after.</summary>
    public int Taps { get; }

    /// <summary>Per row, <see cref="Taps"/> coefficients and then their differences to the next row's.</summary>
    public float[] Table { get; }

    /// <summary>Where in <see cref="Table"/> the first row starts.</summary>
    public int Start { get; }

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
}
