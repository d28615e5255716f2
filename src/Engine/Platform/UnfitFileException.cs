namespace Brindlewick.Engine.Platform;

/// <summary>
/// A file that was not read because it is no plain file (a FIFO, a device, a directory, a link to one
/// of those) or is larger than its reader takes. The message says which, in words for a log line.
/// </summary>
public sealed class UnfitFileException : IOException
{
    public UnfitFileException(string message)
        : base(message)
    {
    }
}
