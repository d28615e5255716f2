using Brindlewick.Engine.Audio;

namespace Brindlewick.Testing;

/// <summary>
/// Levels of the frequencies in a rendered stretch of sound: a Kaiser window (beta 20, its side lobes
/// far below anything measured here) and a radix-2 FFT. Levels are in dB against a sine of amplitude 1.
/// </summary>
internal static class Spectrum
{
    /// <summary>Bins on either side of a tone that its own window lobe covers.</summary>
    private const int Lobe = 12;

    /// <summary>The level of every bin from 0 Hz to the Nyquist limit; the length of the stretch must be a power of two.</summary>
    public static double[] Decibels(ReadOnlySpan<float> mono)
    {
        var n = mono.Length;
        if (n < 2 || (n & (n - 1)) != 0)
        {
            throw new ArgumentException("the stretch must be a power of two long", nameof(mono));
        }

        var re = new double[n];
        var im = new double[n];
        var gain = 0.0;
        for (var i = 0; i < n; i++)
        {
            var x = (2.0 * i / (n - 1)) - 1.0;
            var w = KaiserWindow.At(x, 20.0);
            re[i] = mono[i] * w;
            gain += w;
        }

        Transform(re, im);
        var levels = new double[(n / 2) + 1];
        for (var k = 0; k < levels.Length; k++)
        {
            var magnitude = Math.Sqrt((re[k] * re[k]) + (im[k] * im[k])) * 2.0 / gain;
            levels[k] = 20.0 * Math.Log10(Math.Max(magnitude, 1e-15));
        }

        return levels;
    }

    /// <summary>The loudest component away from the tone at <paramref name="hertz"/>, in dB against that tone (dBc).</summary>
    public static double StrongestSpurious(ReadOnlySpan<float> mono, double hertz, int sampleRate)
    {
        var levels = Decibels(mono);
        var bin = hertz * mono.Length / sampleRate;
        var carrier = double.NegativeInfinity;
        var spurious = double.NegativeInfinity;
        for (var k = 0; k < levels.Length; k++)
        {
            if (Math.Abs(k - bin) <= Lobe)
            {
                carrier = Math.Max(carrier, levels[k]);
            }
            else
            {
                spurious = Math.Max(spurious, levels[k]);
            }
        }

        return spurious - carrier;
    }

    /// <summary>The loudest component anywhere, in dB against a sine of amplitude 1.</summary>
    public static double Loudest(ReadOnlySpan<float> mono) => Decibels(mono).Max();

    private static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j |= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var size = 2; size <= n; size <<= 1)
        {
            var angle = -2.0 * Math.PI / size;
            for (var start = 0; start < n; start += size)
            {
                for (var k = 0; k < size / 2; k++)
                {
                    var (wr, wi) = (Math.Cos(angle * k), Math.Sin(angle * k));
                    var a = start + k;
                    var b = a + (size / 2);
                    var tr = (re[b] * wr) - (im[b] * wi);
                    var ti = (re[b] * wi) + (im[b] * wr);
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }

    /// <summary>How alike two stretches of sound are, sample for sample: 1 for the same wave at any level.</summary>
    public static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            ab += a[i] * (double)b[i];
            aa += a[i] * (double)a[i];
            bb += b[i] * (double)b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }
}
