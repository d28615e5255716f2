using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Mends the recordings that were cut short (a crash, a power cut, a killed program) before their heads were
/// made to fit what they hold: each WAV file of this kind in a folder gets the sizes of its whole sample frames,
/// in place, with one log line. Only plain files are opened (a pipe, a device or a link is passed by), and a file
/// that a running program records into, which holds it locked, is left to it.
/// </summary>
public static class RecordingMend
{
    /// <summary>Mends every recording in <paramref name="folder"/> that needs it; how many were.</summary>
    public static int Each(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string[] files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.wav") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        return files.Count(One);
    }

    /// <summary>Mends one recording when it needs it; false when it did not or cannot be (not of this kind, not a plain file, locked, read-only).</summary>
    public static bool One(string path)
    {
        if (!RegularFile.IsRegular(path, followLinks: false))
        {
            return false;
        }

        try
        {
            using var file = RegularFile.Open(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None, followLinks: false);
            if (!WavHeader.Mend(file))
            {
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        Log.Info($"The recording {path} was cut short; its head is mended to fit what it holds");
        return true;
    }
}
