namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// Checks, before the window opens, that the screenshot can be written where it was asked for, so
/// that a wrong path is reported at once rather than after the whole run.
/// </summary>
internal static class ScreenshotFile
{
    /// <summary>
    /// Whether a file can be written at the path: its folder is made when missing and the file is
    /// opened for writing, then left as it was (or removed again when the check made it); false with
    /// the reason otherwise.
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

            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write))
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
