/*
 * Fills each read completely by copying runs of the given array and wrapping at its end, so the
 * consumer never sees a short read.
 */
using NAudio.Wave;

namespace Brindlewick.Bench.Audio;

/// <summary>An endless NAudio source that plays samples (interleaved when stereo) round and round.</summary>
internal sealed class LoopingProvider(float[] samples, int sampleRate, int channels) : ISampleProvider
{
    private int position;

    public WaveFormat WaveFormat { get; } = WaveFormat.CreateIeeeFloatWaveFormat(sampleRate, channels);

    public int Read(float[] buffer, int offset, int count)
    {
        var done = 0;
        while (done < count)
        {
            // With 10 samples, position 8 and count 5, this copies 2, wraps to 0, then copies 3.
            var n = Math.Min(count - done, samples.Length - position);
            Array.Copy(samples, position, buffer, offset + done, n);
            done += n;
            position = (position + n) % samples.Length;
        }

        return count;
    }
}
