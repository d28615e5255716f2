using System.Runtime.InteropServices;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// Opens files that have to be plain files on a disk. A pipe there would hold the opening or the
/// first write up for good, a device would swallow what is written or never end what is read, and a
/// folder cannot be written at all: anything but a plain file is refused with an
/// <see cref="IOException"/> saying so. The path is looked at before it is opened, so that a pipe is
/// never opened, and the file opened is looked at again, so that one put in its place in between is
/// refused too. Where the system cannot say what a path is, only folders are told apart.
/// </summary>
public static partial class RegularFile
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxIno = 0x100;
    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;
    private const int LinkType = 0xA000;

    // Whether the C library can say what a path is: a fact of the system, the same for every run.
    private static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    /// <summary>
    /// Opens <paramref name="path"/> as a <see cref="FileStream"/> would, when it is a plain file or
    /// missing (for a mode that makes one); an <see cref="IOException"/> when it is anything else. With
    /// <paramref name="followLinks"/> false a symbolic link is refused too, so that nothing outside the
    /// path's folder is opened through one.
    /// </summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share, int bufferSize = 4096, bool followLinks = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        var before = Identify(path, followLinks);
        if (before is { } seen && !IsRegular(seen.Mode))
        {
            throw new IOException($"it is {Describe(seen.Mode)}, not a plain file");
        }

        var stream = new FileStream(path, mode, access, share, bufferSize);
        try
        {
            if (Identify(stream) is { } opened
                && (!IsRegular(opened.Mode) || (before is { } b && !followLinks && (b.Device, b.Inode) != (opened.Device, opened.Inode))))
            {
                throw new IOException($"it became {Describe(opened.Mode)} while it was opened");
            }
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        return stream;
    }

    /// <summary>Whether <paramref name="path"/> is a plain file (a link to one counts only with <paramref name="followLinks"/>); false when it is missing.</summary>
    public static bool Is(string path, bool followLinks = true) => Identify(path, followLinks) is { } seen && IsRegular(seen.Mode);

    private static bool IsRegular(int mode) => (mode & TypeBits) == RegularType;

    private static string Describe(int mode) => (mode & TypeBits) switch
    {
        0x4000 => "a folder",
        0x1000 => "a pipe",
        0x2000 or 0x6000 => "a device",
        0xC000 => "a socket",
        LinkType => "a link",
        _ => "not a plain file",
    };

    private static bool Probe()
    {
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            _ = Statx(AtFdCwd, "/", 0, StatxType, buffer);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static (int Mode, ulong Device, ulong Inode)? Identify(string path, bool followLinks)
    {
        if (Available)
        {
            Span<byte> buffer = stackalloc byte[256];
            return Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxIno, buffer) == 0 ? Read(buffer) : null;
        }

        return Directory.Exists(path) ? (0x4000, 0, 0) : File.Exists(path) ? (RegularType, 0, 0) : null;
    }

    private static (int Mode, ulong Device, ulong Inode)? Identify(FileStream stream)
    {
        if (!Available)
        {
            return null;
        }

        var handle = stream.SafeFileHandle;
        var added = false;
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            handle.DangerousAddRef(ref added);
            return Statx((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath, StatxType | StatxIno, buffer) == 0 ? Read(buffer) : null;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    // The fields of a statx record, the same on every architecture: the mode at byte 28, the inode at 32, the device's
    // major and minor numbers at 136 and 140.
    private static (int Mode, ulong Device, ulong Inode) Read(ReadOnlySpan<byte> statx) =>
        (MemoryMarshal.Read<ushort>(statx[28..]),
            ((ulong)MemoryMarshal.Read<uint>(statx[136..]) << 32) | MemoryMarshal.Read<uint>(statx[140..]),
            MemoryMarshal.Read<ulong>(statx[32..]));

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, Span<byte> record);
}
