using System.Runtime.InteropServices;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Writes a recording as a WAV file of 32-bit float stereo samples (see <see cref="WavHeader"/>): the head first,
/// with no samples, then the samples, and the head's sizes rewritten at each checkpoint. It holds at most what a
/// head can state.
/// </summary>
/// <param name="file">The file, empty, open for reading and writing.</param>
/// <param name="sampleRate">Frames per second.</param>
/// <param name="maxDataBytes">The most bytes of samples; less than <see cref="WavHeader.MaxDataBytes"/> only where a test needs a short cap.</param>
public sealed class WavWriter(Stream file, int sampleRate, long maxDataBytes = WavHeader.MaxDataBytes) : IRecordingWriter
{
    private long data;

    public long MaxFrames { get; } = Math.Min(maxDataBytes, WavHeader.MaxDataBytes) / WavHeader.BytesPerFrame;

    public void Begin() => file.Write(WavHeader.Make(sampleRate, 0));

    public void Write(ReadOnlySpan<float> stereo)
    {
        var frames = Math.Min(stereo.Length / WavHeader.Channels, MaxFrames - (data / WavHeader.BytesPerFrame));
        var bytes = MemoryMarshal.AsBytes(stereo[..(int)(frames * WavHeader.Channels)]);
        file.Write(bytes);
        data += bytes.Length;
    }

    public void Checkpoint()
    {
        WavHeader.Patch(file, data);
        file.Flush();
    }

    public void End() => Checkpoint();

    public bool Salvage()
    {
        try
        {
            file.SetLength(WavHeader.Size + data);
            Checkpoint();
            return true;
        }
        catch (Exception e) when (AudioRecorder.IsFileFault(e))
        {
            return false;
        }
    }
}
