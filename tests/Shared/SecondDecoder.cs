using System.Diagnostics;

namespace Brindlewick.Testing;

/// <summary>
/// Decodes a recording with a decoder that is not ours (the system's ffmpeg) to 32-bit float stereo at 48 kHz, so
/// that a file we write is judged by what a family's own player makes of it.
/// </summary>
internal static class SecondDecoder
{
    /// <summary>The interleaved samples ffmpeg decodes from the file, with what it said on the way.</summary>
    public static float[] Decode(string path, out string said)
    {
        var start = new ProcessStartInfo("ffmpeg")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-nostdin", "-v", "error", "-i", path, "-f", "f32le", "-ac", "2", "-ar", "48000", "-" })
        {
            start.ArgumentList.Add(a);
        }

        using var ffmpeg = Process.Start(start) ?? throw new InvalidOperationException("ffmpeg did not start");
        var errors = ffmpeg.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        ffmpeg.StandardOutput.BaseStream.CopyTo(bytes);
        ffmpeg.WaitForExit();
        said = errors.Result;
        if (ffmpeg.ExitCode != 0)
        {
            throw new InvalidOperationException($"ffmpeg could not decode {path}: {said}");
        }

        var samples = new float[bytes.Length / sizeof(float)];
        Buffer.BlockCopy(bytes.GetBuffer(), 0, samples, 0, samples.Length * sizeof(float));
        return samples;
    }
}
