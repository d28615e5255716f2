namespace Brindlewick.Tools;

/// <summary>
/// How much an FTP server may send and how long it may take. The server is outside: a reply line
/// that never ends, a listing that never ends or a server that answers a byte at a time must end
/// the call with one logged line, never grow memory or hold the caller for good.
/// </summary>
public sealed record FtpLimits
{
    /// <summary>The limits an <see cref="FTPHelper"/> works with unless told otherwise.</summary>
    public static readonly FtpLimits Default = new();

    /// <summary>The longest line of a reply on the control connection, in bytes.</summary>
    public int MaxReplyLineBytes { get; init; } = 4096;

    /// <summary>The most lines one reply may have.</summary>
    public int MaxReplyLines { get; init; } = 1000;

    /// <summary>The longest line of a listing (one entry), in bytes.</summary>
    public int MaxListingLineBytes { get; init; } = 8192;

    /// <summary>The most entries a listing may have.</summary>
    public int MaxListingEntries { get; init; } = 100_000;

    /// <summary>The most bytes a listing may have.</summary>
    public long MaxListingBytes { get; init; } = 16L << 20;

    /// <summary>
    /// The time a call may take, a file's bytes aside: logging in, each command and its reply, a
    /// whole listing, and the verdict after a transfer.
    /// </summary>
    public TimeSpan CallTime { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>The longest the server may send or take nothing, also while a file's bytes go.</summary>
    public TimeSpan IdleTime { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The longest a connection to the server may take to open.</summary>
    public TimeSpan ConnectTime { get; init; } = TimeSpan.FromSeconds(15);
}
