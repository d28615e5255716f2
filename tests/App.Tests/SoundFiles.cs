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
}
