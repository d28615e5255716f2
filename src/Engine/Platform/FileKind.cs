using System.Runtime.InteropServices;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// Tells a regular file from the other things a path can name on Linux (a folder, a named pipe, a device,
/// a socket) without opening it: opening a named pipe waits for a writer, and a device such as /dev/zero
/// never ends, so a file that is read whole is checked first. Links are followed. Elsewhere (and where the
/// system cannot say) any existing file counts as regular: Windows keeps no pipes or devices among files.
/// </summary>
public static class FileKind
{
    // statx(2) fills the same fixed layout on every Linux architecture; the file's type is in the top bits of its mode.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int CurrentFolder = -100;
    private const uint TypeWanted = 0x1;
    private const int TypeBits = 0xF000;
    private const int Regular = 0x8000;
    private const int NoSuchCall = 38;

    /// <summary>True when the path names a regular file (through any links); false for a folder, a pipe, a device, a socket or nothing.</summary>
    public static bool IsRegularFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            return false;
        }

        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var status = new byte[StatxSize];
        try
        {
            if (Statx(CurrentFolder, path, 0, TypeWanted, status) != 0)
            {
                // A kernel without the call cannot say; otherwise the path leads nowhere (a dangling link, a file gone since).
                return Marshal.GetLastPInvokeError() == NoSuchCall;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the call (older than 2018) cannot say either.
            return true;
        }

        return (BitConverter.ToUInt16(status, ModeOffset) & TypeBits) == Regular;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);
}
