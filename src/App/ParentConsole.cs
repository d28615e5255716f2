using System.Runtime.InteropServices;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// On Windows the toy is a windowed program, so that no console opens beside it when a family starts it;
/// started from a console (<c>Drumrow.exe --version</c>), it writes into that console, as a console
/// program would.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Takes the console of the program that started this one, if it has one; output sent elsewhere stays there.</summary>
    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(AttachParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
