using System.Buffers.Binary;
using Concentus;
using Concentus.Enums;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Writes a recording as an Ogg Opus file: stereo at 48 kHz, about 96 kb/s (0.7 MB a minute), in 20 ms packets.
/// The identification and comment headers come first, each on a page of its own; the packets follow, gathered
/// into a page each second of sound and at each checkpoint. Every page goes to the disk in one write, so a crash
/// leaves whole pages that play, and a failed write is cut back to the last whole page. The last page marks the
/// stream's end and says where the last real sample is, so the padding of the last packet is not heard.
/// </summary>
public sealed class OggOpusWriter : IRecordingWriter
{
    /// <summary>Sample frames in one packet: 20 ms.</summary>
    public const int PacketFrames = 960;

    /// <summary>The bit rate asked of the encoder.</summary>
    public const int BitRate = 96_000;

    private const int MaxPacket = 1275 * 3;

    /// <summary>Packets on a page: a second of sound, whatever the pace of the checkpoints.</summary>
    private const int PagePackets = 50;
    private readonly Stream file;
    private readonly IOpusEncoder encoder;
    private readonly OggPages pages;
    private readonly float[] frame = new float[PacketFrames * WavHeader.Channels];
    private readonly byte[] packet = new byte[MaxPacket];
    private readonly int preSkip;
    private int filled;
    private long framesIn;
    private long packets;

    /// <param name="file">The file, empty, open for writing.</param>
    public OggOpusWriter(Stream file)
    {
        ArgumentNullException.ThrowIfNull(file);
        this.file = file;
        encoder = OpusCodecFactory.CreateEncoder(AudioSystem.SampleRate, WavHeader.Channels, OpusApplication.OPUS_APPLICATION_AUDIO);
        encoder.Bitrate = BitRate;
        preSkip = encoder.Lookahead;
        pages = new OggPages(file, (uint)Random.Shared.Next());
    }

    /// <summary>A granule position counts samples in 64 bits: no recording meets it; this is a day of sound.</summary>
    public long MaxFrames => 24L * 3600 * AudioSystem.SampleRate;

    public void Begin()
    {
        var head = new byte[19];
        "OpusHead"u8.CopyTo(head);
        head[8] = 1;
        head[9] = WavHeader.Channels;
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(10), (ushort)preSkip);
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(12), AudioSystem.SampleRate);
        pages.Add(head, 0);
        pages.Flush(last: false);

        var vendor = "Brindlewick"u8;
        var tags = new byte[8 + 4 + vendor.Length + 4];
        "OpusTags"u8.CopyTo(tags);
        BinaryPrimitives.WriteInt32LittleEndian(tags.AsSpan(8), vendor.Length);
        vendor.CopyTo(tags.AsSpan(12));
        pages.Add(tags, 0);
        pages.Flush(last: false);
        file.Flush();
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        framesIn += stereo.Length / WavHeader.Channels;
        while (stereo.Length > 0)
        {
            var n = Math.Min(stereo.Length, frame.Length - filled);
            stereo[..n].CopyTo(frame.AsSpan(filled));
            filled += n;
            stereo = stereo[n..];
            if (filled == frame.Length)
            {
                Encode();
            }
        }
    }

    public void Checkpoint()
    {
        pages.Flush(last: false);
        file.Flush();
    }

    public void End()
    {
        // The encoder runs its look-ahead behind the input: silence after the last sample brings it all out.
        var wanted = preSkip + framesIn;
        while (packets * PacketFrames < wanted)
        {
            frame.AsSpan(filled).Clear();
            filled = frame.Length;
            Encode(packets * PacketFrames >= wanted - PacketFrames ? wanted : null);
        }

        pages.Flush(last: true);
        file.Flush();
    }

    public bool Salvage()
    {
        try
        {
            file.SetLength(pages.WholeLength);
            file.Flush();
            return true;
        }
        catch (Exception e) when (AudioRecorder.IsFileFault(e))
        {
            return false;
        }
    }

    private void Encode(long? endGranule = null)
    {
        var bytes = encoder.Encode(frame, PacketFrames, packet, packet.Length);
        filled = 0;
        packets++;
        pages.Add(packet.AsSpan(0, bytes), endGranule ?? packets * PacketFrames);
        if (packets % PagePackets == 0 && endGranule is null)
        {
            pages.Flush(last: false);
        }
    }
}
