using System.Buffers.Binary;
using Brindlewick.Engine.Platform;
using Concentus;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Reads an Ogg Opus recording a page at a time and decodes it at 48 kHz: the header's pre-skip is left out at the
/// start and the last page's granule position ends it, so it gives back the samples that were recorded. A page
/// cut short at the end (a file still being written, a crash) ends it there.
/// </summary>
public sealed class OggOpusReader : ISampleReader
{
    private const int MaxFrames = 5760;
    private readonly Stream file;
    private readonly IOpusDecoder decoder;
    private readonly int preSkip;
    private readonly byte[] head = new byte[27 + 255];
    private readonly byte[] body = new byte[255 * 255];
    private readonly byte[] packet = new byte[255 * 255];
    private readonly float[] decoded;
    private int packetLength;
    private int segment;
    private int segments;
    private int bodyAt;
    private int decodedAt;
    private int decodedFrames;
    private long skip;
    private long left;

    private OggOpusReader(Stream file, int channels, int preSkip, long frames)
    {
        this.file = file;
        this.preSkip = preSkip;
        Channels = channels;
        Frames = frames;
        skip = preSkip;
        left = frames;
        decoded = new float[MaxFrames * channels];
        decoder = OpusCodecFactory.CreateDecoder(AudioSystem.SampleRate, channels);
    }

    public int Channels { get; }

    public int Frequency => AudioSystem.SampleRate;

    public long Frames { get; }

    /// <summary>Opens a plain Ogg Opus file; throws <see cref="InvalidDataException"/> when it is none, and what opening it throws.</summary>
    public static OggOpusReader Open(string path)
    {
        var file = RegularFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        try
        {
            var (channels, preSkip) = ReadHead(file);
            var frames = Math.Max(0, LastGranule(file) - preSkip);
            file.Position = 0;
            var reader = new OggOpusReader(file, channels, preSkip, frames);
            reader.NextPacket();
            reader.NextPacket();
            return reader;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>The sample frames an Ogg Opus file holds, from its head and its last whole page; none when it is no such file.</summary>
    public static long? Length(string path)
    {
        try
        {
            using var file = RegularFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var (_, preSkip) = ReadHead(file);
            return Math.Max(0, LastGranule(file) - preSkip);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    public int Read(Span<float> samples)
    {
        var frames = 0;
        var wanted = samples.Length / Channels;
        while (frames < wanted && left > 0)
        {
            if (decodedAt == decodedFrames && !Decode())
            {
                left = 0;
                break;
            }

            var n = (int)Math.Min(Math.Min(wanted - frames, decodedFrames - decodedAt), left);
            decoded.AsSpan(decodedAt * Channels, n * Channels).CopyTo(samples[(frames * Channels)..]);
            decodedAt += n;
            frames += n;
            left -= n;
        }

        return frames;
    }

    public void Dispose() => file.Dispose();

    private static (int Channels, int PreSkip) ReadHead(Stream file)
    {
        Span<byte> first = stackalloc byte[28 + 19];
        if (file.ReadAtLeast(first, first.Length, throwOnEndOfStream: false) < first.Length || !first[..4].SequenceEqual("OggS"u8)
            || first[26] != 1 || !first.Slice(28, 8).SequenceEqual("OpusHead"u8))
        {
            throw new InvalidDataException("it is not an Ogg Opus file");
        }

        var channels = first[28 + 9];
        if (channels is not (1 or 2))
        {
            throw new InvalidDataException($"it has {channels} channels");
        }

        return (channels, BinaryPrimitives.ReadUInt16LittleEndian(first[(28 + 10)..]));
    }

    // The granule position of the last whole page: the file's end, less the pre-skip.
    private static long LastGranule(Stream file)
    {
        var tail = new byte[(int)Math.Min(file.Length, 70_000)];
        file.Position = file.Length - tail.Length;
        file.ReadExactly(tail);
        for (var at = tail.Length - 27; at >= 0; at--)
        {
            if (tail.AsSpan(at, 4).SequenceEqual("OggS"u8))
            {
                var size = 27 + tail[at + 26];
                if (at + size <= tail.Length)
                {
                    for (var s = 0; s < tail[at + 26]; s++)
                    {
                        size += tail[at + 27 + s];
                    }
                }

                var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(at + 6));
                if (at + size <= tail.Length && granule >= 0)
                {
                    return granule;
                }
            }
        }

        return 0;
    }

    private bool Decode()
    {
        while (NextPacket())
        {
            if (packetLength == 0)
            {
                continue;
            }

            decodedFrames = decoder.Decode(packet.AsSpan(0, packetLength), decoded, MaxFrames);
            decodedAt = (int)Math.Min(skip, decodedFrames);
            skip -= decodedAt;
            if (decodedAt < decodedFrames)
            {
                return true;
            }
        }

        return false;
    }

    // The next whole packet into packet[..packetLength]; false at the end of the file or of its last whole page.
    private bool NextPacket()
    {
        packetLength = 0;
        while (true)
        {
            if (segment == segments && !NextPage())
            {
                return false;
            }

            var lace = head[27 + segment++];
            body.AsSpan(bodyAt, lace).CopyTo(packet.AsSpan(packetLength));
            bodyAt += lace;
            packetLength += lace;
            if (lace < 255)
            {
                return true;
            }
        }
    }

    private bool NextPage()
    {
        if (file.ReadAtLeast(head.AsSpan(0, 27), 27, throwOnEndOfStream: false) < 27 || !head.AsSpan(0, 4).SequenceEqual("OggS"u8))
        {
            return false;
        }

        segments = head[26];
        if (file.ReadAtLeast(head.AsSpan(27, segments), segments, throwOnEndOfStream: false) < segments)
        {
            return false;
        }

        var size = 0;
        for (var s = 0; s < segments; s++)
        {
            size += head[27 + s];
        }

        if (file.ReadAtLeast(body.AsSpan(0, size), size, throwOnEndOfStream: false) < size)
        {
            return false;
        }

        segment = 0;
        bodyAt = 0;
        return true;
    }
}
