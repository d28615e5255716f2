namespace Brindlewick.Engine.Audio;

/// <summary>
/// Gives a recording a short fade in at its first sample and out at its last, so that every recording starts and
/// ends in silence rather than wherever the music was when the dot was pressed. It runs on the recorder's writer
/// thread, between the ring and the file's format: the last <see cref="AudioRecorder.EdgeFadeFrames"/> frames are
/// held back until it is known whether more come, and faded out at <see cref="End"/>. Its buffers are made once.
/// </summary>
internal sealed class EdgeFade
{
    private const int FadeSamples = AudioRecorder.EdgeFadeFrames * WavHeader.Channels;
    private readonly float[] scratch = new float[RecordingTake.ChunkSamples + FadeSamples];
    private int held;
    private long passed;

    /// <summary>
    /// Adds interleaved stereo samples (at most <see cref="RecordingTake.ChunkSamples"/>, whole frames) and hands on all but
    /// the held back end.
    /// </summary>
    public void Write(ReadOnlySpan<float> stereo, IRecordingWriter to)
    {
        var total = held + stereo.Length;
        stereo.CopyTo(scratch.AsSpan(held));
        var ready = Math.Max(0, total - FadeSamples);
        if (ready > 0)
        {
            FadeIn(scratch.AsSpan(0, ready));
            to.Write(scratch.AsSpan(0, ready));
            scratch.AsSpan(ready, total - ready).CopyTo(scratch);
        }

        held = total - ready;
    }

    /// <summary>Fades out what is held back and hands it on: the recording's last samples.</summary>
    public void End(IRecordingWriter to)
    {
        var end = scratch.AsSpan(0, held);
        var frames = held / WavHeader.Channels;
        for (var f = 0; f < frames; f++)
        {
            var gain = (float)(frames - 1 - f) / AudioRecorder.EdgeFadeFrames;
            end[2 * f] *= gain;
            end[(2 * f) + 1] *= gain;
        }

        FadeIn(end);
        to.Write(end);
        held = 0;
    }

    private void FadeIn(Span<float> samples)
    {
        var first = passed / WavHeader.Channels;
        for (var f = 0; f < samples.Length / WavHeader.Channels && first + f < AudioRecorder.EdgeFadeFrames; f++)
        {
            var gain = (float)(first + f) / AudioRecorder.EdgeFadeFrames;
            samples[2 * f] *= gain;
            samples[(2 * f) + 1] *= gain;
        }

        passed += samples.Length;
    }
}
