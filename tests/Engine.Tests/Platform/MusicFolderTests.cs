/*
 * Checks how the music folder is chosen from environment variables and the user-dirs.dirs file.
 * MusicFolder.Resolve takes both sources as functions, so the first test feeds it a dictionary and
 * a string without touching the disk, while the second passes the real ReadDirsFile and a
 * temporary folder with an unusual file in it.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Platform;
using Brindlewick.Testing;

namespace Brindlewick.Engine.Tests.Platform;

public class MusicFolderTests
{
    /// <summary>
    /// A leading $HOME is replaced by the home folder. A relative path, or an entry that names just
    /// the home itself, is passed over and the result is Music in the home.
    /// </summary>
    [Theory]
    [InlineData("/set/music", null, "/set/music")]
    [InlineData(null, "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_MUSIC_DIR=\"$HOME/Musik\"\n", "/home/kid/Musik")]
    [InlineData(null, "# written by xdg-user-dirs-update\nXDG_MUSIC_DIR=\"/srv/tunes\"", "/srv/tunes")]
    [InlineData(null, "XDG_MUSIC_DIR=\"$HOME/\"", "/home/kid/Music")]
    [InlineData(null, "XDG_MUSIC_DIR=\"relative/path\"", "/home/kid/Music")]
    [InlineData("relative", null, "/home/kid/Music")]
    [InlineData(null, null, "/home/kid/Music")]
    public void TheFolderComesFromTheVariableThenTheDirsFileThenTheHome(string? variable, string? dirsFile, string expected)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/kid", ["XDG_MUSIC_DIR"] = variable };
        string? asked = null;
        var folder = MusicFolder.Resolve(n => environment.GetValueOrDefault(n), p =>
        {
            asked = p;
            return dirsFile;
        });
        Assert.Equal(expected, folder);
        // Without XDG_CONFIG_HOME the dirs file is looked for in .config under the home. Cases
        // that set the variable are exempt from this check.
        Assert.True(variable is not null || asked == "/home/kid/.config/user-dirs.dirs");
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void ADirsFileThatIsNoPlainFileOrIsHugeGivesTheHomesMusicAtOnceWithOneLogLine(string kind)
    {
        var config = Directory.CreateTempSubdirectory("drumrow-dirs-").FullName;
        try
        {
            SpecialFiles.Make(kind, Path.Combine(config, "user-dirs.dirs"));
            var environment = new Dictionary<string, string?> { ["HOME"] = "/home/kid", ["XDG_CONFIG_HOME"] = config };
            using var log = Log.Capture();
            Assert.Equal("/home/kid/Music", SpecialFiles.Within(() => MusicFolder.Resolve(n => environment.GetValueOrDefault(n), MusicFolder.ReadDirsFile)));
            // The sparse file is refused for its size and the other kinds for what they are, so
            // the log line differs.
            Assert.Contains(kind == "sparse" ? "bytes" : "not a plain file", Assert.Single(log.Lines), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(config, true);
        }
    }
}
