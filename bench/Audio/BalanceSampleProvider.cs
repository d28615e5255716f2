using NAudio.Wave;

namespace Brindlewick.Bench.Audio;

/// <summary>Stereo balance for NAudio (its own panning provider takes mono input): the engine's pan law.</summary>
internal sealed class BalanceSampleProvider(ISampleProvider source, float pan) : ISampleProvider
{
    private readonly float left = Math.Min(1f, 1f - pan);
    private readonly float right = Math.Min(1f, 1f + pan);

    public WaveFormat WaveFormat => source.WaveFormat;

    public int Read(float[] buffer, int offset, int count)
    {
        var read = source.Read(buffer, offset, count);
        for (var i = offset; i + 1 < offset + read; i += 2)
        {
            buffer[i] *= left;
            buffer[i + 1] *= right;
        }

        return read;
    }
}
