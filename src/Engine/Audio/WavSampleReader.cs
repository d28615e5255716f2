using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Reads a recording's WAV file (see <see cref="WavHeader"/>) a stretch at a time: every whole sample frame after
/// its head, whatever its sizes say, so a recording cut short plays as far as it goes.
/// </summary>
public sealed class WavSampleReader : ISampleReader
{
    private readonly Stream file;
    private long left;

    private WavSampleReader(Stream file, int frequency, long frames)
    {
        this.file = file;
        Frequency = frequency;
        Frames = frames;
        left = frames;
    }

    public int Channels => WavHeader.Channels;

    public int Frequency { get; }

    public long Frames { get; }

    /// <summary>Opens a plain file of this kind; throws <see cref="InvalidDataException"/> when it is none, and what opening it throws.</summary>
    public static WavSampleReader Open(string path)
    {
        var file = RegularFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        try
        {
            Span<byte> head = stackalloc byte[WavHeader.Size];
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !WavHeader.IsOfThisKind(head, out var reason))
            {
                throw new InvalidDataException("it is not a WAV file of this kind");
            }

            var rate = BinaryPrimitives.ReadInt32LittleEndian(head[24..]);
            if (rate <= 0)
            {
                throw new InvalidDataException(reason.Length > 0 ? reason : "its sampling rate is not a rate");
            }

            var frames = Math.Min(WavHeader.MaxDataBytes, file.Length - WavHeader.Size) / WavHeader.BytesPerFrame;
            return new WavSampleReader(file, rate, frames);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public int Read(Span<float> samples)
    {
        var frames = (int)Math.Min(left, samples.Length / WavHeader.Channels);
        var bytes = MemoryMarshal.AsBytes(samples[..(frames * WavHeader.Channels)]);
        var got = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) / WavHeader.BytesPerFrame;
        left = got < frames ? 0 : left - got;
        return got;
    }

    public void Dispose() => file.Dispose();
}
