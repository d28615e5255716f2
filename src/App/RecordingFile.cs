using Brindlewick.Engine.Platform;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// Checks, before the window opens, that the recording can be made where it was asked for, so that a
/// wrong path is reported at once rather than as a run that recorded nothing: only a plain file is
/// recorded into (a pipe would hold the recording up for good, a device or a folder would keep nothing).
/// </summary>
internal static class RecordingFile
{
    /// <summary>
    /// Whether a recording can be written at the path: its folder is made when missing and the file, when it is a
    /// plain one or none, is opened for writing, then left as it was (or removed again when the check made it);
    /// false with the reason otherwise.
    /// </summary>
    public static bool CanWrite(string path, out string error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            var existed = File.Exists(full) || Directory.Exists(full);
            using (RegularFile.Open(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
