/*
 * Checks that RegularFile tells plain files from pipes, devices and directories, and that it reads
 * a file whole up to a size limit. Test files are made in a temporary folder owned by the test
 * instance, mostly through SpecialFiles, Make and Link. Calls that could block on a pipe or read
 * without end go through SpecialFiles.Within in the first test. The later tests cover the edges of
 * the limit, missing files and links.
 */
using System.Diagnostics;
using System.Text;
using Brindlewick.Engine.Platform;
using Brindlewick.Testing;

namespace Brindlewick.Engine.Tests.Platform;

public sealed class RegularFileTests : IDisposable
{
    private const long Limit = 1024;

    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-regular-").FullName;

    private string Named => Path.Combine(folder, "settings.json");

    /// <summary>
    /// xUnit makes and disposes one instance per test case, so each case starts with an empty
    /// folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Pairs a kind of file with the words the refusal must contain. A link is described by what it
    /// leads to, not as a link.
    /// </summary>
    public static TheoryData<string, string> Unfit => new()
    {
        { "fifo", "a FIFO" },
        { "link to fifo", "a FIFO" },
        { "link to /dev/zero", "a character device" },
        { "directory", "a directory" },
        { "sparse", "1,073,741,824 bytes, more than the 1,024" },
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public void ASpecialOrOversizeFileIsRefusedAtOnceWithoutWaitingAndSaysWhatItIs(string kind, string said)
    {
        SpecialFiles.Make(kind, Named);

        // A sparse file is still a plain file, so it passes here and is refused below for its
        // length alone.
        Assert.Equal(kind == "sparse", SpecialFiles.Within(() => RegularFile.IsRegular(Named)));
        var refused = SpecialFiles.Within(() => Record.Exception(() => RegularFile.ReadAll(Named, Limit)));
        var unfit = Assert.IsType<UnfitFileException>(refused);
        Assert.Contains(said, unfit.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(Limit, false)]
    [InlineData(Limit, true)]
    public void APlainFileUpToTheLimitOrALinkToOneIsReadWhole(long length, bool throughLink)
    {
        // The cast wraps at 256, so byte 37 is 259 - 256 = 3. The varied pattern makes shifted or
        // missing bytes show up in the comparison.
        var bytes = Enumerable.Range(0, (int)length).Select(i => (byte)(i * 7)).ToArray();
        var plain = Path.Combine(folder, "plain");
        File.WriteAllBytes(plain, bytes);
        if (throughLink)
        {
            File.CreateSymbolicLink(Named, plain);
        }

        var path = throughLink ? Named : plain;
        Assert.True(RegularFile.IsRegular(path));
        Assert.Equal(bytes, RegularFile.ReadAll(path, Limit));
    }

    [Fact]
    public void OneByteTooManyIsRefusedAndAMissingFileIsToldAsMissing()
    {
        // The limit itself is allowed, as the test above shows with 1,024 bytes; this file has
        // 1,025.
        File.WriteAllText(Named, new string('x', (int)Limit + 1), Encoding.ASCII);
        Assert.Contains("1,025 bytes", Assert.Throws<UnfitFileException>(() => RegularFile.ReadAll(Named, Limit)).Message, StringComparison.Ordinal);

        var missing = Path.Combine(folder, "missing.json");
        Assert.False(RegularFile.IsRegular(missing));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(missing, Limit));
        // Named exists here as a file, so a path below it has no folder to lie in, which is told
        // apart from a missing file.
        Assert.Throws<DirectoryNotFoundException>(() => RegularFile.ReadAll(Path.Combine(Named, "below"), Limit));
    }

    [SkippableFact]
    public void OnlyPlainFilesCountThroughAnyLinksAndWithoutFollowingThemALinkDoesNot()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev/zero are Linux's");
        var file = Make("file", p => File.WriteAllText(p, "1 key space"));
        // Waiting for mkfifo to finish makes sure the pipe exists before it is examined.
        var pipe = Make("pipe", p => Process.Start("mkfifo", p).WaitForExit());

        // A pipe would keep an open waiting for a writer: the answers come at once, so nothing was opened.
        foreach (var (path, regular, unfollowed) in new[]
        {
            (file, true, true),
            (Link("to-file", file), true, false),
            (Link("to-link", Link("to-file-again", file)), true, false),
            (folder, false, false),
            (pipe, false, false),
            (Link("to-pipe", pipe), false, false),
            ("/dev/zero", false, false),
            (Link("to-zero", "/dev/zero"), false, false),
            (Path.Combine(folder, "missing"), false, false),
            (Link("dangling", Path.Combine(folder, "missing")), false, false),
        })
        {
            Assert.True(RegularFile.IsRegular(path) == regular, $"{path} should {(regular ? string.Empty : "not ")}count as a plain file");
            // The same path is asked about again without following links, where even a link to a
            // plain file counts as no plain file.
            Assert.True(RegularFile.IsRegular(path, followLinks: false) == unfollowed, $"{path} without following links");
        }
    }

    private string Make(string name, Action<string> make)
    {
        var path = Path.Combine(folder, name);
        make(path);
        return path;
    }

    /// <summary>
    /// Returns the path of the link and not of its target, so links can be chained. The target need
    /// not exist, which the dangling case relies on.
    /// </summary>
    private string Link(string name, string target) => File.CreateSymbolicLink(Path.Combine(folder, name), target).FullName;
}
