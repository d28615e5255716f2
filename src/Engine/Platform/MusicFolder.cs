using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// The user's music folder: XDG_MUSIC_DIR when it is set, else the one the user's dirs file
/// (user-dirs.dirs in XDG_CONFIG_HOME, by default ~/.config) names, else ~/Music.
/// </summary>
public static class MusicFolder
{
    private const string Key = "XDG_MUSIC_DIR";

    // The file names a dozen folders; anything far larger is no dirs file.
    private const long MostBytes = 64 * 1024;

    /// <summary>The folder's full path for this process (the folder may not exist).</summary>
    public static string Path => Resolve(Environment.GetEnvironmentVariable, ReadDirsFile);

    /// <summary>The folder from an environment and a reader of the dirs file (none when there is no such file).</summary>
    public static string Resolve(Func<string, string?> environment, Func<string, string?> readFile)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(readFile);
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (environment(Key) is { Length: > 0 } set && System.IO.Path.IsPathRooted(set))
        {
            return set;
        }

        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && System.IO.Path.IsPathRooted(c) ? c : System.IO.Path.Combine(home, ".config");
        if (readFile(System.IO.Path.Combine(config, "user-dirs.dirs")) is { } text && FromDirsFile(text, home) is { } named)
        {
            return named;
        }

        return System.IO.Path.Combine(home, "Music");
    }

    /// <summary>
    /// The music folder a dirs file names: a line <c>XDG_MUSIC_DIR="$HOME/Music"</c>, a path that is
    /// absolute or starts with $HOME/; none when there is no such line or it names the home itself.
    /// </summary>
    internal static string? FromDirsFile(string text, string home)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(Key + "=", StringComparison.Ordinal))
            {
                continue;
            }

            var value = line[(Key.Length + 1)..].Trim('"');
            var path = value.StartsWith("$HOME/", StringComparison.Ordinal) ? System.IO.Path.Combine(home, value[6..]) : value;
            return System.IO.Path.IsPathRooted(path) && value is not ("$HOME" or "$HOME/") ? path : null;
        }

        return null;
    }

    /// <summary>The dirs file's text; none, with a log line when it is there but no plain file of a few kilobytes, or unreadable.</summary>
    internal static string? ReadDirsFile(string path)
    {
        try
        {
            return RegularFile.ReadAllText(path, MostBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The user's folders cannot be read from {path}: {e.Message}");
            return null;
        }
    }
}
