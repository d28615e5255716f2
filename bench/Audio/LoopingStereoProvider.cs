/*
 * Serves an array as a stream without end, returning the full requested count and keeping its
 * place between reads.
 */
using NAudio.Wave;

namespace Brindlewick.Bench.Audio;

/// <summary>An endless NAudio source that plays interleaved stereo samples round and round.</summary>
internal sealed class LoopingStereoProvider(float[] samples, int sampleRate) : ISampleProvider
{
    private int position;

    public WaveFormat WaveFormat { get; } = WaveFormat.CreateIeeeFloatWaveFormat(sampleRate, 2);

    public int Read(float[] buffer, int offset, int count)
    {
        var done = 0;
        while (done < count)
        {
            var n = Math.Min(count - done, samples.Length - position);
            Array.Copy(samples, position, buffer, offset + done, n);
            done += n;
            // Reaching the end exactly gives 0; the array must hold at least one sample, since its
            // length is the divisor.
            position = (position + n) % samples.Length;
        }

        return count;
    }
}
