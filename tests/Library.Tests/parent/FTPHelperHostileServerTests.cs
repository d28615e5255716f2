/*
 * Runs the FTP client against a loopback server that misbehaves at one chosen step, and checks
 * that the client gives up early, logs a single line and returns an empty result. The endless and
 * trickled answers test the limits on entries, line length, reply length and call time. The
 * passive-mode cases test where the client agrees to open its data connection. Each test captures
 * the log, which is how a failure inside the client becomes visible here.
 */
using System.Diagnostics;
using Brindlewick.Engine.Diagnostics;
using static Brindlewick.Tools.Tests.Parent.HostileFtpServer;

namespace Brindlewick.Tools.Tests.Parent;

/// <summary>The FTP client against servers that send without end or point the data connection elsewhere.</summary>
public sealed class FTPHelperHostileServerTests : IDisposable
{
    private readonly MemoryLogSink log = Log.Capture();
    private readonly string local = Directory.CreateTempSubdirectory("drumrow-ftp-hostile-").FullName;

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(local, true);
    }

    /// <summary>
    /// Each row pairs a trick with the part of the error message that names the limit it must hit,
    /// so stopping for another reason fails the test.
    /// </summary>
    [Theory]
    [InlineData(Trick.EndlessNames, "100000 entries it may have")]
    [InlineData(Trick.EndlessLine, "a line of the listing goes past the 8192 bytes")]
    [InlineData(Trick.EndlessReply, "a reply line goes past the 4096 bytes")]
    [InlineData(Trick.TrickledReply, "2 s a call may take")]
    public void AServerThatNeverStopsSendingEndsTheCallWithOneLine(Trick trick, string cap)
    {
        // Without caps, a client reads a line that never ends a byte at a time: a smaller budget keeps that failure short.
        using var server = new HostileFtpServer(trick, trick == Trick.EndlessReply ? 8L << 20 : 64L << 20);
        // Just the call time is lowered, to match the 2 s in the last row; the other rows rely on
        // the default limits.
        using var ftp = new FTPHelper(server.Host, "drummer", "s3cret") { Limits = FtpLimits.Default with { CallTime = TimeSpan.FromSeconds(2) } };
        var clock = Stopwatch.StartNew();

        // The last arm serves both reply tricks, which act on SIZE. A null size turns into "no
        // text", so it can't pass for the empty string expected below.
        var result = trick switch
        {
            Trick.EndlessNames => ftp.DirectoryListSimple("band"),
            Trick.EndlessLine => ftp.DirectoryListDetailed("band"),
            _ => [ftp.GetFileSize("tuba.txt") ?? "no text"],
        };

        Assert.Equal([string.Empty], result);
        Assert.Contains(cap, Assert.Single(log.Errors), StringComparison.Ordinal);
        // A quarter of the budget is 16 MiB, or 2 MiB for EndlessReply. TrickledReply doesn't add
        // to Sent, so for that row the time check below is the one that counts: the server would
        // go on for 15 s.
        Assert.True(server.Sent < server.Budget / 4, $"the client took {server.Sent >> 10} KiB of an endless answer");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the call took {clock.Elapsed}");
    }

    [Theory]
    [InlineData(Trick.PassiveElsewhere)]
    [InlineData(Trick.PassiveHome)]
    public void APassiveAnswerNamingAnotherAddressIsRefusedAndOneNamingTheServerIsServed(Trick trick)
    {
        using var server = new HostileFtpServer(trick);
        var source = Path.Combine(local, "band.bin");
        // The pattern wraps at 256, so index 20 gives 260 and is stored as 4. At 50,000 bytes the
        // upload needs at least seven of the server's 8192-byte reads.
        var bytes = Enumerable.Range(0, 50_000).Select(i => (byte)(i * 13)).ToArray();
        File.WriteAllBytes(source, bytes);
        using var ftp = new FTPHelper(server.Host, "drummer", "s3cret");

        ftp.Upload("band.bin", source);
        // The server counts connections on a background task, so a stray one gets time to be
        // recorded before zero is asserted.
        Thread.Sleep(200);

        Assert.Equal(0, server.ElsewhereConnections);
        if (trick == Trick.PassiveHome)
        {
            Assert.Equal(bytes, server.Received);
            Assert.Empty(log.Errors);
            return;
        }

        Assert.Empty(server.Received);
        var line = Assert.Single(log.Errors);
        Assert.Contains("STOR", line, StringComparison.Ordinal);
        Assert.Contains("refused: the server's passive answer sends the data connection to 127.0.0.3", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ControlCharactersInAServersReplyAreLoggedAsEscapes()
    {
        using var server = new HostileFtpServer(Trick.PassiveHome);
        using var ftp = new FTPHelper(server.Host, "drummer", "s3cret");

        ftp.Delete("tuba.txt");

        var line = Assert.Single(log.Errors);
        // This covers line breaks too, so a reply can't split the log entry. The doubled
        // backslashes below match the escape as six visible characters.
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Contains("550 \\u001b[2J\\u001b]0;pwned\\u0007gone", line, StringComparison.Ordinal);
    }
}
