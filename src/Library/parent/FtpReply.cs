namespace Brindlewick.Tools;

/// <summary>One reply of an FTP server: its three-digit code and the text of its last line.</summary>
internal readonly record struct FtpReply(int Code, string Message)
{
    /// <summary>True for a preliminary, completion or intermediate reply (1xx, 2xx, 3xx).</summary>
    public bool Success => Code is >= 100 and < 400;

    public override string ToString() => Code + " " + Message;
}
