/*
 * Tests FTPHelper against a real FTP exchange with FtpServer, comparing the server's root folder
 * and a local temporary folder after each call. The helper does not throw on failure: it logs an
 * error and returns an empty string, or an array holding one empty string, so the tests check
 * results and the captured log together. Each test first calls SkipUnlessAvailable, which is why
 * they use the skippable attributes.
 */
using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Tools.Tests.Parent;

public sealed class FTPHelperTests : IDisposable
{
    private readonly FtpServer server = new();
    private readonly string local = Directory.CreateTempSubdirectory("drumrow-ftp-local-").FullName;
    private readonly MemoryLogSink log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        server.Dispose();
        Directory.Delete(local, true);
    }

    [SkippableFact]
    public void FilesGoUpAndComeBackByteForByte()
    {
        FtpServer.SkipUnlessAvailable();
        // The cast keeps the low eight bits, and since 7 shares no factor with 256, all byte
        // values occur; i = 38 gives 266, stored as 10, a line feed. A text-mode transfer that
        // rewrites line endings would therefore change the data.
        var data = Enumerable.Range(0, 10_000).Select(i => (byte)(i * 7)).ToArray();
        var source = Path.Combine(local, "up.bin");
        File.WriteAllBytes(source, data);
        using var ftp = new FTPHelper(server.Host, FtpServer.User, FtpServer.Password);

        ftp.Upload("up.bin", source);
        Assert.Equal(data, File.ReadAllBytes(Path.Combine(server.Root, "up.bin")));

        var target = Path.Combine(local, "down.bin");
        File.WriteAllText(target, "an older and longer copy that must be replaced entirely");
        ftp.Download("up.bin", target);

        Assert.Equal(data, File.ReadAllBytes(target));
        // Received bytes go to a .part file first, which must be gone once the download has
        // succeeded.
        Assert.False(File.Exists(target + ".part"));
        Assert.Empty(log.Errors);
    }

    [SkippableFact]
    public void ListingsEndWithOneEmptyEntry()
    {
        FtpServer.SkipUnlessAvailable();
        Directory.CreateDirectory(Path.Combine(server.Root, "band", "empty"));
        File.WriteAllText(Path.Combine(server.Root, "band", "drum.txt"), "boom");
        // The bar in the name shows that entries are not split on that character.
        File.WriteAllText(Path.Combine(server.Root, "band", "horn|alto.txt"), "toot");
        Directory.Delete(Path.Combine(server.Root, "band", "empty"));
        Directory.CreateDirectory(Path.Combine(server.Root, "quiet"));
        using var ftp = new FTPHelper(server.Host, FtpServer.User, FtpServer.Password);

        var simple = ftp.DirectoryListSimple("band");
        // Two files plus the closing empty entry make three. Callers that loop over a listing have
        // to expect that last empty string.
        Assert.Equal(3, simple.Length);
        // Reduced to file names because a server may prefix the folder, and sorted because the
        // listing order is not fixed.
        Assert.Equal(["drum.txt", "horn|alto.txt"], simple[..2].Select(Path.GetFileName).Order());
        Assert.Equal(string.Empty, simple[2]);

        var detailed = ftp.DirectoryListDetailed("band");
        Assert.Equal(3, detailed.Length);
        // The 4 is the size of "boom" in bytes, as shown in the detailed line.
        Assert.Contains(detailed, line => line.EndsWith(" drum.txt", StringComparison.Ordinal) && line.Contains(" 4 "));
        Assert.Equal(string.Empty, detailed[2]);
        Assert.Empty(log.Errors);

        // An empty folder gives the same single empty entry as a failed call; only the log tells
        // them apart.
        Assert.Equal([string.Empty], ftp.DirectoryListSimple("quiet"));
        Assert.Equal([string.Empty], ftp.DirectoryListDetailed("quiet"));
    }

    [SkippableFact]
    public void SizeDateRenameDeleteAndFolders()
    {
        FtpServer.SkipUnlessAvailable();
        File.WriteAllText(Path.Combine(server.Root, "tuba.txt"), "twelve bytes");
        File.SetLastWriteTimeUtc(Path.Combine(server.Root, "tuba.txt"), new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc));
        using var ftp = new FTPHelper(server.Host, FtpServer.User, FtpServer.Password);

        Assert.Equal("12", ftp.GetFileSize("tuba.txt"));
        // Despite the method's name, this is the last write time set above, in UTC, as fourteen
        // digits from year to second with single digits padded by zero.
        Assert.Equal("20260504030201", ftp.GetFileCreatedDateTime("tuba.txt"));

        ftp.CreateDirectory("parade");
        Assert.True(Directory.Exists(Path.Combine(server.Root, "parade")));

        File.WriteAllText(Path.Combine(server.Root, "parade", "old.txt"), "x");
        // The second argument is a bare name, and the file stays in its folder: the result is
        // parade/new.txt.
        ftp.Rename("parade/old.txt", "new.txt");
        Assert.True(File.Exists(Path.Combine(server.Root, "parade", "new.txt")));
        Assert.False(File.Exists(Path.Combine(server.Root, "parade", "old.txt")));

        ftp.Delete("parade/new.txt");
        Assert.False(File.Exists(Path.Combine(server.Root, "parade", "new.txt")));
        Assert.Empty(log.Errors);

        Assert.Equal(string.Empty, ftp.GetFileSize("missing.txt"));
        ftp.Delete("missing.txt");
        Assert.Equal(2, log.Errors.Count());
        // A successful call after two failures shows that an error does not make the helper
        // unusable.
        Assert.Equal("12", ftp.GetFileSize("tuba.txt"));
    }

    [SkippableFact]
    public void AWrongPasswordMakesEveryCallLogAndGiveItsEmptyResult()
    {
        FtpServer.SkipUnlessAvailable();
        File.WriteAllText(Path.Combine(server.Root, "keep.txt"), "kept");
        var source = Path.Combine(local, "up.txt");
        File.WriteAllText(source, "new");
        var target = Path.Combine(local, "down.txt");
        File.WriteAllText(target, "mine");
        const string wrong = "not-the-Pa55word";
        using var ftp = new FTPHelper(server.Host, FtpServer.User, wrong);

        ftp.Download("keep.txt", target);
        ftp.Upload("keep.txt", source);
        ftp.CreateDirectory("made");
        ftp.Rename("keep.txt", "gone.txt");
        ftp.Delete("keep.txt");
        Assert.Equal(string.Empty, ftp.GetFileCreatedDateTime("keep.txt"));
        Assert.Equal(string.Empty, ftp.GetFileSize("keep.txt"));
        Assert.Equal([string.Empty], ftp.DirectoryListSimple(string.Empty));
        Assert.Equal([string.Empty], ftp.DirectoryListDetailed(string.Empty));

        // One error for each of the nine calls, so a failing call neither stays silent nor logs
        // twice.
        Assert.Equal(9, log.Errors.Count());
        // Looks through all log lines, not only errors, for a distinctive fragment of the
        // password.
        Assert.All(log.Lines, line => Assert.DoesNotContain("Pa55word", line, StringComparison.Ordinal));
        Assert.Equal("mine", File.ReadAllText(target));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(server.Root, "keep.txt")));
        Assert.False(Directory.Exists(Path.Combine(server.Root, "made")));
    }

    /// <summary>
    /// FTP commands end at a line break, so a path containing one could carry a second command. The
    /// cases cover CR, LF, both together and a null character, and rename is tried on both its
    /// source and its target.
    /// </summary>
    [SkippableTheory]
    [InlineData("MDTM", "small.txt\r\nDELE victim.txt")]
    [InlineData("SIZE", "small.txt\nDELE victim.txt")]
    [InlineData("MKD", "made\r\nDELE victim.txt")]
    [InlineData("RETR", "small.txt\0\r\nDELE victim.txt")]
    [InlineData("RENAME", "victim.txt\r\nDELE small.txt")]
    [InlineData("RENAME to", "renamed.txt\r\nDELE victim.txt")]
    [InlineData("DELE", "nothing.txt\rDELE victim.txt")]
    [InlineData("LIST", ".\r\nDELE victim.txt")]
    public void APathWithALineBreakIsRefusedBeforeAnythingIsSent(string command, string path)
    {
        FtpServer.SkipUnlessAvailable();
        File.WriteAllText(Path.Combine(server.Root, "victim.txt"), "precious");
        File.WriteAllText(Path.Combine(server.Root, "small.txt"), "small");
        using var ftp = new FTPHelper(server.Host, FtpServer.User, FtpServer.Password);

        switch (command)
        {
            case "MDTM":
                Assert.Equal(string.Empty, ftp.GetFileCreatedDateTime(path));
                break;
            case "SIZE":
                Assert.Equal(string.Empty, ftp.GetFileSize(path));
                break;
            case "MKD":
                ftp.CreateDirectory(path);
                break;
            case "RETR":
                ftp.Download(path, Path.Combine(local, "got.txt"));
                break;
            case "RENAME":
                ftp.Rename(path, "renamed.txt");
                break;
            case "RENAME to":
                ftp.Rename("small.txt", path);
                break;
            case "DELE":
                ftp.Delete(path);
                break;
            default:
                Assert.Equal([string.Empty], ftp.DirectoryListDetailed(path));
                break;
        }

        Assert.Equal("precious", File.ReadAllText(Path.Combine(server.Root, "victim.txt")));
        Assert.Equal("small", File.ReadAllText(Path.Combine(server.Root, "small.txt")));
        // Also shows that no "made" folder or renamed file appeared, so the first half of the path
        // was not acted on either.
        Assert.Equal(["small.txt", "victim.txt"], Directory.GetFileSystemEntries(server.Root).Select(Path.GetFileName).Order());
        var line = Assert.Single(log.Errors);
        Assert.Contains("refused", line, StringComparison.Ordinal);
        // The path must not carry its line break into the log, where it would look like a separate
        // entry.
        Assert.DoesNotContain('\n', line);
    }

    [SkippableFact]
    public void ANonAsciiPasswordLogsIn()
    {
        FtpServer.SkipUnlessAvailable();
        // Mixes a colon, which also separates user and password in addresses, with characters that
        // need several bytes in UTF-8.
        const string password = "Trömbone:ß€cret-鼓";
        using var unicode = new FtpServer(password);
        File.WriteAllText(Path.Combine(unicode.Root, "tuba.txt"), "twelve bytes");
        using var ftp = new FTPHelper(unicode.Host, FtpServer.User, password);

        Assert.Equal("12", ftp.GetFileSize("tuba.txt"));
        Assert.Empty(log.Errors);
    }

    [SkippableFact]
    public void AnUnreachableServerIsLoggedWithoutThePassword()
    {
        FtpServer.SkipUnlessAvailable();
        // The escaped password is part of the address itself, so an error message quoting that
        // address would reveal it. Both the plain fragment and the escaped form are checked below.
        using var ftp = new FTPHelper("ftp://" + Uri.EscapeDataString(FtpServer.Password) + "@127.0.0.1:1", FtpServer.User, FtpServer.Password);

        Assert.Equal(string.Empty, ftp.GetFileSize("a.txt"));

        var line = Assert.Single(log.Errors);
        Assert.DoesNotContain("s3cret", line, StringComparison.Ordinal);
        Assert.DoesNotContain(Uri.EscapeDataString(FtpServer.Password), line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AnInterruptedDownloadKeepsTheGoodCopyAndTheReceivedBytes()
    {
        FtpServer.SkipUnlessAvailable();
        // 524,288 bytes repeating every 251. That period does not line up with power-of-two
        // buffers, so a lost or repeated block would show in the prefix comparison.
        var data = Enumerable.Range(0, 512 * 1024).Select(i => (byte)(i % 251)).ToArray();
        File.WriteAllBytes(Path.Combine(server.Root, "cut.bin"), data);
        var target = Path.Combine(local, "song.bin");
        File.WriteAllText(target, "the good copy from yesterday");
        using var ftp = new FTPHelper(server.Host, FtpServer.User, FtpServer.Password);

        ftp.Download("cut.bin", target);

        Assert.Equal("the good copy from yesterday", File.ReadAllText(target));
        var partial = File.ReadAllBytes(target + ".part");
        // At least one byte but fewer than all must have arrived, which confirms the transfer
        // really broke off midway.
        Assert.InRange(partial.Length, 1, data.Length - 1);
        Assert.Equal(data[..partial.Length], partial);
        Assert.NotEmpty(log.Errors);

        File.WriteAllText(Path.Combine(server.Root, "whole.txt"), "whole");
        // Downloads to the same target while the earlier .part file is still there; the exact
        // result shows that none of its bytes are mixed in.
        ftp.Download("whole.txt", target);
        Assert.Equal("whole", File.ReadAllText(target));
    }
}
