/*
 * Checks that WholeFile.Write replaces a file completely or leaves it as it was, and that Write
 * and Check both refuse paths that are not regular files. Each test gets its own temporary folder,
 * because xUnit builds a new instance per test, and Dispose removes it. Listing that folder is
 * part of the checks, since a leftover working file would show up there.
 */
using System.Diagnostics;
using System.Text;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Engine.Tests.Platform;

public sealed class WholeFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-whole-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AWriteThatFailsPartWayLeavesThePreviousFileAndNothingElse()
    {
        var file = Path.Combine(folder, "shot.png");
        File.WriteAllText(file, "before");

        var failure = Assert.Throws<IOException>(() => WholeFile.Write(file, s =>
        {
            // Bytes reach the stream before the failure, so writing straight over shot.png would
            // already have lost "before".
            s.Write(Encoding.UTF8.GetBytes("half of it"));
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", failure.Message);
        Assert.Equal("before", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFiles(folder));
    }

    [SkippableFact]
    public void ALinkIsKeptAndWhatItPointsToIsReplaced()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "links are made the Linux way");
        var real = Path.Combine(folder, "real", "shot.png");
        var link = Path.Combine(folder, "shot.png");
        // The target is relative and nothing here creates the "real" folder, so the link dangles
        // until the calls below make both the folder and the file.
        File.CreateSymbolicLink(link, Path.Combine("real", "shot.png"));

        WholeFile.Check(link);
        WholeFile.Write(link, s => s.Write("new"u8));

        Assert.Equal("real/shot.png", new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(real));
        Assert.Equal([real], Directory.GetFiles(Path.Combine(folder, "real")));
    }

    [SkippableFact]
    public void AFolderAPipeOrADeviceIsRefusedWithoutBeingOpened()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev/full are Linux's");
        var pipe = Path.Combine(folder, "pipe.png");
        Process.Start("mkfifo", pipe).WaitForExit();

        // Opened for writing, the pipe would wait for a reader: a quick answer shows it was left alone.
        foreach (var (path, reason) in new[] { (folder, "is a folder"), (pipe, "is not a regular file"), ("/dev/full", "is not a regular file") })
        {
            Assert.EndsWith(reason, Assert.Throws<IOException>(() => WholeFile.Check(path)).Message, StringComparison.Ordinal);
            // The callback has a byte to write, so getting the expected reason for /dev/full, and
            // not a full-disk error, shows that the refusal came first.
            Assert.EndsWith(reason, Assert.Throws<IOException>(() => WholeFile.Write(path, s => s.Write("x"u8))).Message, StringComparison.Ordinal);
        }

        Assert.Equal([pipe], Directory.GetFileSystemEntries(folder));
    }
}
