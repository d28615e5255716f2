using System.Runtime.Versioning;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Engine.Tests.Platform;

public sealed class AddressOpenerTests
{
    /// <summary>
    /// The second value is the parsed form: the scheme in lower case, outer spaces trimmed and an
    /// inner space escaped, while existing escapes are not escaped twice.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1&x=%20", "https://example.org/app?id=1&x=%20")]
    [InlineData("HTTP://example.org/", "http://example.org/")]
    [InlineData("mailto:help@example.org?subject=Bug%20Drumrow&body=", "mailto:help@example.org?subject=Bug%20Drumrow&body=")]
    [InlineData(" https://example.org/page ", "https://example.org/page")]
    [InlineData("https://example.org/a b", "https://example.org/a%20b")]
    public void WebAndMailAddressesReachTheProviderAsTheyWereUnderstood(string address, string handed)
    {
        _ = new HeadlessHost();
        var opened = new List<string>();
        AddressOpener.Provider = opened.Add;

        Assert.True(AddressOpener.Open(address));
        Assert.Equal([handed], opened);
    }

    [Theory]
    [InlineData("javascript:x\nSecond line", "\"javascript:x\\u000aSecond line\"")]
    [InlineData("file:///\r\u0000", "\"file:///\\u000d\\u0000\"")]
    public void ARefusedAddressIsLoggedOnOneLine(string address, string logged)
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();

        Assert.False(AddressOpener.Open(address));
        Assert.EndsWith(": " + logged, Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AHugeRefusedAddressIsLoggedShortened()
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();

        Assert.False(AddressOpener.Open("file:///" + new string('a', 3_000_000)));
        var line = Assert.Single(log.Errors);
        Assert.True(line.Length < 400, $"{line.Length} characters logged");
        Assert.EndsWith("... (3000008 characters)", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.org/page")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://example.org/\n--help")]
    public void OtherAddressesAreRefusedWithALogLine(string? address)
    {
        _ = new HeadlessHost();
        var opened = new List<string>();
        AddressOpener.Provider = opened.Add;
        using var log = Log.Capture();

        Assert.False(AddressOpener.Open(address));
        Assert.Empty(opened);
        Assert.Single(log.Errors);
    }

    // Elsewhere the test skips (saying so) before it reaches the Linux-only calls.
    [SkippableFact]
    [SupportedOSPlatform("linux")]
    public void TheDesktopHandlerGetsTheAddressAsOneArgumentWithoutAShell()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the desktop handler stood in for here is Linux's xdg-open");

        var bin = Directory.CreateTempSubdirectory("drumrow-open-").FullName;
        var record = Path.Combine(bin, "args");
        var handler = Path.Combine(bin, "xdg-open");
        // The script writes its argument count and first argument to a .part file and then renames
        // it, so the waiting loop cannot read a half-written record.
        File.WriteAllText(handler, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > \"" + record + ".part\"\nmv \"" + record + ".part\" \"" + record + "\"\n");
        File.SetUnixFileMode(handler, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        try
        {
            // Placed first in PATH so that the script is found ahead of an installed xdg-open.
            Environment.SetEnvironmentVariable("PATH", bin + ":" + path);
            _ = new HeadlessHost();
            // A shell would split or expand this at the space, semicolon, dollar sign, backticks,
            // ampersand or bar.
            const string address = "https://example.org/a b;touch $HOME/x`id`&c=|d";

            Assert.True(AddressOpener.Open(address));
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // The handler is a separate process and may finish after Open returns. If it never
            // writes the record, the loop ends after 10 s and the read below fails the test.
            while (!File.Exists(record) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }

            Assert.Equal(["1", new Uri(address).AbsoluteUri], File.ReadAllLines(record));
        }
        finally
        {
            // PATH belongs to the whole process, so it is put back even when an assertion fails.
            Environment.SetEnvironmentVariable("PATH", path);
            Directory.Delete(bin, true);
        }
    }
}
