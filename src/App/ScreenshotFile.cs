using Brindlewick.Engine.Platform;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// Checks, before the window opens, that the screenshot can be written where it was asked for, so
/// that a wrong path is reported at once rather than after the whole run.
/// </summary>
internal static class ScreenshotFile
{
    /// <summary>
    /// Whether the screenshot can be put at the path: no folder, pipe or device is there, its folder is made
    /// when missing and a file can be made in it (and is removed again); a file already there is not touched.
    /// False with the reason otherwise.
    /// </summary>
    public static bool CanWrite(string path, out string error)
    {
        try
        {
            WholeFile.Check(path);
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
