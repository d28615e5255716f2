using System.Buffers.Binary;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// The head of a WAV file of 32-bit float stereo samples: RIFF, a format chunk (IEEE float), a fact
/// chunk with the number of sample frames and the data chunk. <see cref="Patch"/> rewrites the three
/// sizes in place, so a file whose writing stops at any moment can be made whole again.
/// </summary>
public static class WavHeader
{
    /// <summary>Bytes before the first sample.</summary>
    public const int Size = 58;

    public const int Channels = 2;

    public const int BytesPerFrame = Channels * sizeof(float);

    private const ushort IeeeFloat = 3;

    /// <summary>The head of a file with <paramref name="dataBytes"/> bytes of samples at <paramref name="sampleRate"/>.</summary>
    public static byte[] Make(int sampleRate, long dataBytes)
    {
        var h = new byte[Size];
        "RIFF"u8.CopyTo(h);
        "WAVE"u8.CopyTo(h.AsSpan(8));
        "fmt "u8.CopyTo(h.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(16), 18);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), IeeeFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(28), sampleRate * BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), 32);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(36), 0);
        "fact"u8.CopyTo(h.AsSpan(38));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(42), 4);
        "data"u8.CopyTo(h.AsSpan(50));
        Sizes(h, dataBytes);
        return h;
    }

    /// <summary>Rewrites the sizes at the head of <paramref name="stream"/> for that many bytes of samples and goes back to the end.</summary>
    public static void Patch(Stream stream, long dataBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> h = stackalloc byte[Size];
        Sizes(h, dataBytes);
        stream.Position = 4;
        stream.Write(h.Slice(4, 4));
        stream.Position = 46;
        stream.Write(h.Slice(46, 4));
        stream.Position = 54;
        stream.Write(h.Slice(54, 4));
        stream.Position = Size + dataBytes;
    }

    /// <summary>
    /// Reads a file of this kind; false with the reason when it is not one or its sizes disagree with
    /// its length. <paramref name="samples"/> are interleaved left and right.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out int sampleRate, out float[] samples, out string reason)
    {
        sampleRate = 0;
        samples = [];
        if (file.Length < Size || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8) || !file.Slice(50, 4).SequenceEqual("data"u8))
        {
            reason = "it is not a WAV file of this kind";
            return false;
        }

        if (BinaryPrimitives.ReadUInt16LittleEndian(file[20..]) != IeeeFloat || BinaryPrimitives.ReadUInt16LittleEndian(file[22..]) != Channels)
        {
            reason = "its samples are not stereo 32-bit floats";
            return false;
        }

        var data = BinaryPrimitives.ReadInt32LittleEndian(file[54..]);
        var riff = BinaryPrimitives.ReadInt32LittleEndian(file[4..]);
        var frames = BinaryPrimitives.ReadInt32LittleEndian(file[46..]);
        if (data < 0 || data % BytesPerFrame != 0 || Size + (long)data != file.Length || riff != file.Length - 8 || frames != data / BytesPerFrame)
        {
            reason = $"its sizes ({riff}, {frames}, {data}) do not fit its length ({file.Length})";
            return false;
        }

        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(file[24..]);
        samples = new float[data / sizeof(float)];
        file.Slice(Size, data).CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
        reason = string.Empty;
        return true;
    }

    private static void Sizes(Span<byte> h, long dataBytes)
    {
        var data = (int)Math.Min(dataBytes, int.MaxValue - Size);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], Size - 8 + data);
        BinaryPrimitives.WriteInt32LittleEndian(h[46..], data / BytesPerFrame);
        BinaryPrimitives.WriteInt32LittleEndian(h[54..], data);
    }
}
