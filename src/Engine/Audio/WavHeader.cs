using System.Buffers.Binary;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// The head of a WAV file of 32-bit float stereo samples: RIFF, a format chunk (IEEE float), a fact
/// chunk with the number of sample frames and the data chunk. <see cref="Patch"/> rewrites the three
/// sizes in place, so a file whose writing stops at any moment can be made whole again; a file cut
/// short before that (a crash, a power cut) is still read, as far as it goes, and <see cref="Mend"/>
/// makes its head fit what it holds.
/// </summary>
public static class WavHeader
{
    /// <summary>Bytes before the first sample.</summary>
    public const int Size = 58;

    public const int Channels = 2;

    public const int BytesPerFrame = Channels * sizeof(float);

    /// <summary>
    /// The most bytes of samples a head can state: the RIFF size, the data's and 50 bytes of head, is read as a signed
    /// 32-bit number by many players (and by <see cref="TryRead"/>), and the data holds whole sample frames. That is
    /// 268,435,449 frames, 93 minutes at 48 kHz.
    /// </summary>
    public const long MaxDataBytes = (int.MaxValue - (Size - 8)) / BytesPerFrame * BytesPerFrame;

    private const ushort IeeeFloat = 3;

    /// <summary>
    /// The head of a file with <paramref name="dataBytes"/> bytes of samples (whole frames, at most
    /// <see cref="MaxDataBytes"/>) at <paramref name="sampleRate"/>.
    /// </summary>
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

    /// <summary>
    /// Rewrites the sizes at the head of <paramref name="stream"/> for that many bytes of samples (whole frames, at
    /// most <see cref="MaxDataBytes"/>) and goes back to the end.
    /// </summary>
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
    /// Reads a file of this kind: every whole sample frame after its head, whatever its sizes say, so that a recording
    /// cut short before its head was made to fit still plays as far as it goes; false with the reason when it is no
    /// such file. <paramref name="samples"/> are interleaved left and right.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out int sampleRate, out float[] samples, out string reason)
    {
        sampleRate = 0;
        samples = [];
        if (!IsOfThisKind(file, out reason))
        {
            return false;
        }

        var data = (int)Math.Min(MaxDataBytes, (file.Length - Size) / BytesPerFrame * BytesPerFrame);
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(file[24..]);
        samples = new float[data / sizeof(float)];
        file.Slice(Size, data).CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
        return true;
    }

    /// <summary>Whether <paramref name="head"/> begins a file of this kind; false with the reason when it does not.</summary>
    public static bool IsOfThisKind(ReadOnlySpan<byte> head, out string reason)
    {
        if (head.Length < Size || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8) || !head.Slice(50, 4).SequenceEqual("data"u8))
        {
            reason = "it is not a WAV file of this kind";
            return false;
        }

        if (BinaryPrimitives.ReadUInt16LittleEndian(head[20..]) != IeeeFloat || BinaryPrimitives.ReadUInt16LittleEndian(head[22..]) != Channels)
        {
            reason = "its samples are not stereo 32-bit floats";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>
    /// Makes the head of a file of this kind fit what it holds: a piece of a sample frame at its end is cut off and
    /// the sizes are written for the whole frames before it. False, with nothing changed, when the file is no such
    /// file or its head fits already.
    /// </summary>
    public static bool Mend(Stream file)
    {
        ArgumentNullException.ThrowIfNull(file);
        Span<byte> head = stackalloc byte[Size];
        file.Position = 0;
        if (file.ReadAtLeast(head, Size, throwOnEndOfStream: false) < Size || !IsOfThisKind(head, out _) || SizesFit(head, file.Length))
        {
            return false;
        }

        var data = Math.Min(MaxDataBytes, (file.Length - Size) / BytesPerFrame * BytesPerFrame);
        if (file.Length != Size + data)
        {
            file.SetLength(Size + data);
        }

        Patch(file, data);
        file.Flush();
        return true;
    }

    /// <summary>Whether the sizes in the head of a file of this kind fit its <paramref name="length"/> in bytes.</summary>
    public static bool SizesFit(ReadOnlySpan<byte> head, long length)
    {
        if (head.Length < Size)
        {
            return false;
        }

        var data = BinaryPrimitives.ReadInt32LittleEndian(head[54..]);
        return data >= 0 && data % BytesPerFrame == 0 && Size + (long)data == length
            && BinaryPrimitives.ReadInt32LittleEndian(head[4..]) == length - 8 && BinaryPrimitives.ReadInt32LittleEndian(head[46..]) == data / BytesPerFrame;
    }

    private static void Sizes(Span<byte> h, long dataBytes)
    {
        if (dataBytes is < 0 or > MaxDataBytes || dataBytes % BytesPerFrame != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(dataBytes), dataBytes, $"a head states whole sample frames, at most {MaxDataBytes} bytes");
        }

        var data = (int)dataBytes;
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], Size - 8 + data);
        BinaryPrimitives.WriteInt32LittleEndian(h[46..], data / BytesPerFrame);
        BinaryPrimitives.WriteInt32LittleEndian(h[54..], data);
    }
}
