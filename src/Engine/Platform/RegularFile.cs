using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// Reads files that come from outside the app (the user's settings, kept data, a folder of recordings)
/// only when they are plain files of a bounded size. A name can stand for a FIFO, whose opening waits
/// for a writer that never comes, for a device such as /dev/zero that never ends, for a directory,
/// or for a sparse file that claims a gigabyte: none of those is read, and reading one never waits.
/// Links are followed, so a link to a plain file reads as that file. On Linux the kind and size are
/// asked of the system before the file is opened (so no device is ever opened), the file is then
/// opened so that it cannot wait, and the open file is checked again, so a name swapped in between
/// is caught too. Elsewhere the file's attributes tell directories and devices apart. Files written
/// (a recording) are opened through <see cref="Open"/>, which refuses the same kinds before opening.
/// </summary>
public static partial class RegularFile
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxInode = 0x100;
    private const uint StatxSize = 0x200;
    private const int OpenReadOnly = 0;
    private const int OpenNoControllingTerminal = 0x100;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int NoSuchFile = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int NotADirectory = 20;
    private const int NoSuchCall = 38;

    // struct statx is laid out alike on every Linux architecture: the mode at 28, the inode at 32, the size at 40,
    // the device's major and minor numbers at 136 and 140, 256 bytes in all.
    private const int StatxLength = 256;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int SizeOffset = 40;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;

    private static readonly bool Linux = OperatingSystem.IsLinux();

    /// <summary>The kinds of thing a name can stand for, as the system tells them (S_IFMT).</summary>
    private enum Kind
    {
        Fifo = 0x1000,
        CharacterDevice = 0x2000,
        Directory = 0x4000,
        BlockDevice = 0x6000,
        Plain = 0x8000,
        Link = 0xA000,
        Socket = 0xC000,
    }

    /// <summary>
    /// Whether the path names a plain file; found without opening it, so it never waits. A link to one counts only
    /// with <paramref name="followLinks"/>.
    /// </summary>
    public static bool IsRegular(string path, bool followLinks = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Ask(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow) is { } known)
        {
            return known.Error == 0 && known.Kind == Kind.Plain;
        }

        return File.Exists(path) && (File.GetAttributes(path) & (FileAttributes.Directory | FileAttributes.Device)) == 0
            && (followLinks || new FileInfo(path).LinkTarget is null);
    }

    /// <summary>
    /// Opens <paramref name="path"/> as a <see cref="FileStream"/> would, when it is a plain file or missing (for a mode
    /// that makes one); an <see cref="UnfitFileException"/> when it is anything else, also when something else was put in
    /// its place while it was opened. With <paramref name="followLinks"/> false a symbolic link is refused too, so that
    /// nothing outside the path's folder is written through one.
    /// </summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share, int bufferSize = 4096, bool followLinks = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        var before = Ask(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow);
        if (before is { Error: 0 } seen && seen.Kind != Kind.Plain)
        {
            throw new UnfitFileException("it is " + Describe(seen.Kind) + ", not a plain file");
        }

        if (before is null && Directory.Exists(path))
        {
            throw new UnfitFileException("it is " + Describe(Kind.Directory) + ", not a plain file");
        }

        var stream = new FileStream(path, mode, access, share, bufferSize);
        try
        {
            if (Ask((int)stream.SafeFileHandle.DangerousGetHandle(), string.Empty, AtEmptyPath) is { Error: 0 } opened
                && (opened.Kind != Kind.Plain
                    || (!followLinks && before is { Error: 0 } b && (b.Device, b.Inode) != (opened.Device, opened.Inode))))
            {
                throw new UnfitFileException("it became " + Describe(opened.Kind) + " while it was opened");
            }
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        return stream;
    }

    /// <summary>
    /// The whole content of a plain file (links followed) of at most <paramref name="limit"/> bytes.
    /// Throws <see cref="UnfitFileException"/> for anything else, and the usual exceptions of a missing
    /// (<see cref="FileNotFoundException"/>, <see cref="DirectoryNotFoundException"/>) or unreadable
    /// (<see cref="UnauthorizedAccessException"/>, <see cref="IOException"/>) file.
    /// </summary>
    public static byte[] ReadAll(string path, long limit)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(limit, Array.MaxLength);
        if (Ask(AtFdCwd, path, 0) is not { } before)
        {
            return ReadByAttributes(path, limit);
        }

        Check(path, before, limit);
        using var handle = OpenNow(path);
        var opened = Ask((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath) ?? before;
        Check(path, opened, limit);
        return ReadUpTo(handle, opened.Size, limit);
    }

    /// <summary>
    /// The text of a plain file of at most <paramref name="limit"/> bytes, as UTF-8 unless a byte order mark says
    /// otherwise; throws as <see cref="ReadAll"/> does.
    /// </summary>
    public static string ReadAllText(string path, long limit)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAll(path, limit)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static void Check(string path, Facts facts, long limit)
    {
        if (facts.Error != 0)
        {
            throw Failure(path, facts.Error);
        }

        if (facts.Kind != Kind.Plain)
        {
            throw new UnfitFileException("it is " + Describe(facts.Kind) + ", not a plain file");
        }

        TooLarge(facts.Size, limit);
    }

    private static void TooLarge(long size, long limit)
    {
        if (size > limit)
        {
            throw new UnfitFileException(string.Create(CultureInfo.InvariantCulture, $"it holds {size:N0} bytes, more than the {limit:N0} it may"));
        }
    }

    private static string Describe(Kind kind) => kind switch
    {
        Kind.Fifo => "a FIFO",
        Kind.CharacterDevice => "a character device",
        Kind.BlockDevice => "a block device",
        Kind.Directory => "a directory",
        Kind.Socket => "a socket",
        Kind.Link => "a link",
        Kind.Plain => "another plain file",
        _ => "a special file",
    };

    private static SafeFileHandle OpenNow(string path)
    {
        var fd = OpenDescriptor(path, OpenReadOnly | OpenNonBlocking | OpenNoControllingTerminal | OpenCloseOnExec);
        if (fd < 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    // Reads the size measured; a file that has grown since is read on up to the limit and refused past it, never read without end.
    private static byte[] ReadUpTo(SafeFileHandle handle, long size, long limit)
    {
        var buffer = new byte[Math.Min(size, limit)];
        var total = Fill(handle, buffer, 0);
        Span<byte> more = stackalloc byte[1];
        while (RandomAccess.Read(handle, more, total) > 0)
        {
            if (total >= limit)
            {
                throw new UnfitFileException(string.Create(CultureInfo.InvariantCulture, $"it grows past the {limit:N0} bytes it may hold"));
            }

            Array.Resize(ref buffer, (int)Math.Min(Math.Max(total * 2L, 4096L), limit));
            buffer[total] = more[0];
            total = Fill(handle, buffer, total + 1);
        }

        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static int Fill(SafeFileHandle handle, byte[] buffer, int from)
    {
        var total = from;
        while (total < buffer.Length && RandomAccess.Read(handle, buffer.AsSpan(total), total) is var read and > 0)
        {
            total += read;
        }

        return total;
    }

    private static byte[] ReadByAttributes(string path, long limit)
    {
        var info = new FileInfo(path);
        if (info.Exists && (info.Attributes & FileAttributes.Device) != 0)
        {
            throw new UnfitFileException("it is " + Describe(Kind.CharacterDevice) + ", not a plain file");
        }

        if (!info.Exists && Directory.Exists(path))
        {
            throw new UnfitFileException("it is " + Describe(Kind.Directory) + ", not a plain file");
        }

        using var handle = File.OpenHandle(path);
        var size = RandomAccess.GetLength(handle);
        TooLarge(size, limit);
        return ReadUpTo(handle, size, limit);
    }

    private static Exception Failure(string path, int error)
    {
        var message = path + ": " + Marshal.GetPInvokeErrorMessage(error);
        return error switch
        {
            NoSuchFile => new FileNotFoundException(message, path),
            NotADirectory => new DirectoryNotFoundException(message),
            AccessDenied or NotPermitted => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    /// <summary>The kind and size of a path or an open file; none where the system cannot be asked.</summary>
    private static Facts? Ask(int directory, string path, int flags)
    {
        if (!Linux)
        {
            return null;
        }

        Span<byte> answer = stackalloc byte[StatxLength];
        try
        {
            if (Statx(directory, path, flags, StatxType | StatxSize | StatxInode, answer) == 0)
            {
                var mode = MemoryMarshal.Read<ushort>(answer[ModeOffset..]) & 0xF000;
                var device = ((ulong)MemoryMarshal.Read<uint>(answer[DeviceMajorOffset..]) << 32) | MemoryMarshal.Read<uint>(answer[DeviceMinorOffset..]);
                return new Facts(0, (Kind)mode, (long)Math.Min(MemoryMarshal.Read<ulong>(answer[SizeOffset..]), long.MaxValue),
                    device, MemoryMarshal.Read<ulong>(answer[InodeOffset..]));
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        // A kernel or a sandbox without the call leaves the attributes to tell.
        var error = Marshal.GetLastPInvokeError();
        return error == NoSuchCall ? null : new Facts(error, default, 0, 0, 0);
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, Span<byte> answer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenDescriptor(string path, int flags);

    /// <summary>What the system said of a path: an error number (0 for none), its kind, its size and which file it is.</summary>
    private readonly record struct Facts(int Error, Kind Kind, long Size, ulong Device, ulong Inode);
}
