using System.Buffers.Binary;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Gathers the packets of one logical Ogg stream into pages and writes each page to the file in one write: a page
/// is on the disk whole or, after a failed write cut back by the caller, not at all. Pages carry at most 255
/// lacing values; a packet that would not fit starts the next page. Its buffers are made once.
/// </summary>
internal sealed class OggPages(Stream file, uint serial)
{
    private const int HeadSize = 27;
    private const int MaxSegments = 255;
    private static readonly uint[] Crc = CrcTable();
    private readonly byte[] page = new byte[HeadSize + MaxSegments + (MaxSegments * 255)];
    private readonly byte[] lacing = new byte[MaxSegments];
    private int segments;
    private int body;
    private uint sequence;
    private long granule = -1;
    private bool first = true;

    /// <summary>The file's length after the last page written whole.</summary>
    public long WholeLength { get; private set; }

    /// <summary>Whether packets wait for their page.</summary>
    public bool HasPending => segments > 0;

    /// <summary>
    /// Adds a packet (at most 255 × 254 bytes) that ends at <paramref name="endGranule"/>; the page before is written
    /// first when the packet would not fit on it.
    /// </summary>
    public void Add(ReadOnlySpan<byte> packet, long endGranule)
    {
        var needs = (packet.Length / 255) + 1;
        if (segments + needs > MaxSegments)
        {
            Flush(last: false);
        }

        var left = packet.Length;
        while (left >= 255)
        {
            lacing[segments++] = 255;
            left -= 255;
        }

        lacing[segments++] = (byte)left;
        packet.CopyTo(page.AsSpan(HeadSize + MaxSegments + body));
        body += packet.Length;
        granule = endGranule;
    }

    /// <summary>
    /// Writes the packets gathered as one page (the stream's last when <paramref name="last"/>); nothing when none wait and it
    /// is not the last.
    /// </summary>
    public void Flush(bool last)
    {
        if (segments == 0 && !last)
        {
            return;
        }

        var start = MaxSegments - segments;
        var head = page.AsSpan(start, HeadSize + segments);
        head.Clear();
        "OggS"u8.CopyTo(head);
        head[5] = (byte)((first ? 2 : 0) | (last ? 4 : 0));
        BinaryPrimitives.WriteInt64LittleEndian(head[6..], granule);
        BinaryPrimitives.WriteUInt32LittleEndian(head[14..], serial);
        BinaryPrimitives.WriteUInt32LittleEndian(head[18..], sequence);
        head[26] = (byte)segments;
        lacing.AsSpan(0, segments).CopyTo(head[HeadSize..]);
        var whole = page.AsSpan(start, HeadSize + segments + body);
        BinaryPrimitives.WriteUInt32LittleEndian(head[22..], Checksum(whole));
        file.Write(whole);
        WholeLength = file.Position;
        sequence++;
        first = false;
        segments = 0;
        body = 0;
    }

    /// <summary>The page checksum: CRC-32 with polynomial 0x04C11DB7, no reflection, starting at 0, over the page with its checksum field at 0.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var crc = 0u;
        foreach (var b in bytes)
        {
            crc = (crc << 8) ^ Crc[(int)((crc >> 24) ^ b)];
        }

        return crc;
    }

    private static uint[] CrcTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            var r = i << 24;
            for (var bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000u) != 0 ? (r << 1) ^ 0x04C11DB7u : r << 1;
            }

            table[i] = r;
        }

        return table;
    }
}
