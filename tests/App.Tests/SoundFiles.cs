using Brindlewick.Testing;

namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>Reads what the program played: SDL's disk recording (raw 32-bit float stereo at 48 kHz).</summary>
internal static class SoundFiles
{
    public const int Rate = 48000;

    public static float[] ReadFloats(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var samples = new float[bytes.Length / sizeof(float)];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * sizeof(float));
        return samples;
    }

    /// <summary>The loudest sample between two times in seconds.</summary>
    public static float Peak(float[] stereo, double from, double to)
    {
        var start = Math.Max(0, (int)(from * Rate) * 2);
        var end = Math.Min(stereo.Length, (int)(to * Rate) * 2);
        var peak = 0f;
        for (var i = start; i < end; i++)
        {
            peak = Math.Max(peak, Math.Abs(stereo[i]));
        }

        return peak;
    }

    /// <summary>The level of interleaved samples, in dB of their RMS against full scale.</summary>
    public static double Decibels(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return 10 * Math.Log10(sum / samples.Length);
    }

    /// <summary>
    /// The power of the left and right channels' mean in each octave from 62.5 Hz up to 16 kHz, in dB; the stretch holds a
    /// power of two frames.
    /// </summary>
    public static double[] OctaveBands(ReadOnlySpan<float> stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] = (stereo[2 * i] + stereo[(2 * i) + 1]) / 2;
        }

        var bins = Spectrum.Decibels(mono);
        var bands = new double[8];
        for (var b = 0; b < bands.Length; b++)
        {
            var from = (int)(62.5 * (1 << b) * mono.Length / Rate);
            var to = (int)(62.5 * (2 << b) * mono.Length / Rate);
            var power = 0.0;
            for (var k = from; k < to; k++)
            {
                power += Math.Pow(10, bins[k] / 10);
            }

            bands[b] = 10 * Math.Log10(power);
        }

        return bands;
    }

}
