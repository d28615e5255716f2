using System.Buffers.Binary;
using System.Text;

namespace Brindlewick.Drumrow.Packaging;

/// <summary>The icon containers of Windows and macOS, both holding PNG images as they are.</summary>
internal static class IconFiles
{
    /// <summary>The sizes Windows picks from: list views and title bars up to the large tiles of Explorer.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// The kinds of image an .icns file holds and their sizes in pixels; the "retina" kinds (ic11 to
    /// ic14, ic10) are the doubled size of a smaller point size.
    /// </summary>
    public static readonly (string Kind, int Size)[] IcnsKinds =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>A Windows icon: a directory of images (6 bytes, then 16 a picture) followed by the PNGs.</summary>
    public static byte[] Ico(IconSet icons)
    {
        var images = IcoSizes.Select(icons.Png).ToArray();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Length);
        var offset = 6 + (16 * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            // A side of 256 is written as 0: the byte cannot hold it.
            var side = (byte)(IcoSizes[i] >= 256 ? 0 : IcoSizes[i]);
            writer.Write(side);
            writer.Write(side);
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            writer.Write(image);
        }

        writer.Flush();
        return file.ToArray();
    }

    /// <summary>A macOS icon: "icns" and the file's length, then each image as its kind, its length with that header, and its PNG.</summary>
    public static byte[] Icns(IconSet icons)
    {
        var images = IcnsKinds.Select(k => (k.Kind, Png: icons.Png(k.Size))).ToArray();
        var length = 8 + images.Sum(i => 8 + i.Png.Length);
        var file = new byte[length];
        Header(file.AsSpan(0, 8), "icns", length);
        var at = 8;
        foreach (var (kind, png) in images)
        {
            Header(file.AsSpan(at, 8), kind, 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }

        return file;
    }

    private static void Header(Span<byte> header, string kind, int length)
    {
        Encoding.ASCII.GetBytes(kind, header[..4]);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
    }
}
