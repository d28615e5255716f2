using System.Runtime.InteropServices;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Gives the C allocator's free memory back to the system after a burst of drawing on several threads:
/// glibc keeps what each thread freed in that thread's own pool, where it would stay resident. Where
/// the call is missing (another C library, another system) nothing is done.
/// </summary>
internal static partial class NativeHeap
{
    private static bool missing = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (missing)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
