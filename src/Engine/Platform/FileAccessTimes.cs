using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// When files were last used. Many file systems update access times lazily or never (relatime,
/// noatime), so code that reads a cache file marks it as used itself; age-based clean-ups then
/// see every real use.
/// </summary>
public static class FileAccessTimes
{
    /// <summary>The last access time in UTC; <see cref="DateTime.MinValue"/> for a missing file.</summary>
    public static DateTime LastAccessUtc(string path) =>
        File.Exists(path) ? File.GetLastAccessTimeUtc(path) : DateTime.MinValue;

    /// <summary>Records that the file was used now; a missing or locked file is left alone.</summary>
    public static void MarkUsed(string path)
    {
        try
        {
            File.SetLastAccessTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Cannot mark " + path + " as used: " + e.Message);
        }
    }

    /// <summary>Days between the file's last use and now, as a fraction.</summary>
    public static double DaysSinceUse(string path) => (DateTime.UtcNow - LastAccessUtc(path)).TotalDays;
}
