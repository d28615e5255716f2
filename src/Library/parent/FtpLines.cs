using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Brindlewick.Tools;

/// <summary>
/// Lines read off one socket of an FTP connection, each within a length the caller gives, every
/// wait for bytes within the connection's idle time and the call's deadline. A line is never
/// gathered past its cap: what a server sends beyond it is not read at all.
/// </summary>
internal sealed class FtpLines(Socket socket, FtpLimits limits, Func<DateTime> deadline)
{
    private readonly byte[] buffer = new byte[8192];
    private readonly MemoryStream line = new();
    private int start;
    private int end;

    /// <summary>The bytes taken off the socket so far.</summary>
    public long Consumed { get; private set; }

    /// <summary>
    /// The next line without its line break; null once the server closed with nothing more. Raises
    /// when the line goes past <paramref name="maxBytes"/> (naming it as <paramref name="what"/>) or
    /// the server keeps it waiting past the idle time or the deadline.
    /// </summary>
    public string? ReadLine(int maxBytes, string what)
    {
        line.SetLength(0);
        while (true)
        {
            if (start == end && !Fill())
            {
                return line.Length == 0 ? null : Text();
            }

            var newline = Array.IndexOf(buffer, (byte)'\n', start, end - start);
            var take = (newline < 0 ? end : newline) - start;
            if (line.Length + take > maxBytes)
            {
                throw new InvalidDataException($"{what} goes past the {maxBytes} bytes it may have");
            }

            line.Write(buffer, start, take);
            if (newline >= 0)
            {
                start = newline + 1;
                return Text();
            }

            start = end;
        }
    }

    private static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);

    private string Text() => Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length).TrimEnd('\r');

    /// <summary>Waits for more bytes; false when the server closed.</summary>
    private bool Fill()
    {
        var left = deadline() - DateTime.UtcNow;
        if (left <= TimeSpan.Zero)
        {
            throw new TimeoutException("the server did not finish within the " + Seconds(limits.CallTime) + " s a call may take");
        }

        var byDeadline = left < limits.IdleTime;
        socket.ReceiveTimeout = (int)Math.Max(1, Math.Ceiling((byDeadline ? left : limits.IdleTime).TotalMilliseconds));
        try
        {
            end = socket.Receive(buffer);
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
        {
            throw new TimeoutException(byDeadline
                ? "the server did not finish within the " + Seconds(limits.CallTime) + " s a call may take"
                : "the server sent nothing for " + Seconds(limits.IdleTime) + " s");
        }

        start = 0;
        Consumed += end;
        return end > 0;
    }
}
