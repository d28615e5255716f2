using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Brindlewick.Tools;

/// <summary>
/// One FTP control connection, speaking what <see cref="FTPHelper"/> needs: logging in, plain
/// commands, and passive data connections. Everything the server sends is read within
/// <see cref="FtpLimits"/> (reply lines, replies and listings have caps, and each call a time by
/// which the server must have answered), so a hostile server can neither grow memory without bound
/// nor hold a call for good. A data connection only ever goes to the server the control connection
/// reached: extended passive mode names no address, and a plain passive answer naming another
/// address is refused, as it would send the caller's files wherever the server says.
/// Texts go over the connection as UTF-8, which plain ASCII accounts and paths do not notice.
/// </summary>
internal sealed partial class FtpConnection : IDisposable
{
    private readonly Socket control;
    private readonly FtpLines replies;
    private readonly FtpLimits limits;
    private DateTime deadline;
    private bool extendedPassiveRefused;

    /// <summary>The verdict on a transfer when the server gave it before the transfer's data.</summary>
    private FtpReply? early;

    private FtpConnection(Socket control, FtpLimits limits)
    {
        this.control = control;
        this.limits = limits;
        replies = new FtpLines(control, limits, () => deadline);
        Server = (IPEndPoint)control.RemoteEndPoint!;
        BeginCall();
    }

    /// <summary>The address and port the control connection reached.</summary>
    public IPEndPoint Server { get; }

    /// <summary>
    /// False once the server closed the control connection (or it failed), and when the server sent
    /// something between calls: a reply nobody asked for would be taken for the next command's.
    /// </summary>
    public bool IsAlive
    {
        get
        {
            try
            {
                return control.Connected && !control.Poll(0, SelectMode.SelectRead);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return false;
            }
        }
    }

    /// <summary>Connects, logs in, and switches to binary transfers (and to UTF-8 when the server lists it).</summary>
    public static FtpConnection Open(string host, int port, string user, string pass, FtpLimits limits)
    {
        var connection = new FtpConnection(Connect(host, port, limits), limits);
        try
        {
            var greeting = connection.Read();
            for (var waits = 0; greeting.Code == 120 && waits < limits.MaxReplyLines; waits++)
            {
                greeting = connection.Read();
            }

            Check("connect", greeting, 220);
            var login = connection.Execute("USER " + user);
            if (login.Code is 331 or 332)
            {
                login = connection.Execute("PASS " + pass);
            }

            Check("login", login, 230, 202);
            var features = new List<string>();
            if (connection.Execute("FEAT", features).Code == 211
                && features.Any(f => f.Trim().StartsWith("UTF8", StringComparison.OrdinalIgnoreCase)))
            {
                connection.Execute("OPTS UTF8 ON");
            }

            connection.Require("TYPE I");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Starts a call: from now on the server has <see cref="FtpLimits.CallTime"/> to answer it.</summary>
    public void BeginCall() => deadline = DateTime.UtcNow + limits.CallTime;

    /// <summary>Sends one command and reads its reply, whatever it says.</summary>
    public FtpReply Execute(string command, List<string>? lines = null)
    {
        early = null;
        control.Send(Encoding.UTF8.GetBytes(command + "\r\n"));
        return Read(lines);
    }

    /// <summary>Sends one command; raises when the server refuses it.</summary>
    public FtpReply Require(string command)
    {
        var reply = Execute(command);
        return reply.Success ? reply : throw new IOException(reply.ToString());
    }

    /// <summary>
    /// Opens a passive data connection to the server and sends <paramref name="command"/> over the
    /// control connection; gives the data socket once the server said the transfer starts.
    /// </summary>
    public Socket OpenData(string command)
    {
        var data = Connect(PassiveEndPoint(), limits);
        try
        {
            var reply = Execute(command);
            if (reply.Code is >= 200 and < 300)
            {
                early = reply;
            }
            else if (reply.Code is not (125 or 150))
            {
                throw new IOException(reply.ToString());
            }

            data.ReceiveTimeout = data.SendTimeout = Milliseconds(limits.IdleTime);
            return data;
        }
        catch
        {
            data.Dispose();
            throw;
        }
    }

    /// <summary>Every line of a listing on <paramref name="data"/>, within the listing caps and the call's time.</summary>
    public List<string> ReadListing(Socket data)
    {
        var lines = new FtpLines(data, limits, () => deadline);
        var entries = new List<string>();
        while (lines.ReadLine(limits.MaxListingLineBytes, "a line of the listing") is { } entry)
        {
            if (lines.Consumed > limits.MaxListingBytes)
            {
                throw new InvalidDataException($"the listing goes past the {limits.MaxListingBytes} bytes it may have");
            }

            if (entry.Length == 0)
            {
                continue;
            }

            if (entries.Count == limits.MaxListingEntries)
            {
                throw new InvalidDataException($"the listing goes past the {limits.MaxListingEntries} entries it may have");
            }

            entries.Add(entry);
        }

        return entries;
    }

    /// <summary>The server's verdict once a transfer's data connection is closed; it has a call's time to give it.</summary>
    public FtpReply EndTransfer()
    {
        BeginCall();
        var reply = early ?? Read();
        early = null;
        return reply;
    }

    public void Dispose() => control.Dispose();

    private static void Check(string step, FtpReply reply, params int[] codes)
    {
        if (!codes.Contains(reply.Code))
        {
            throw new IOException(step + ": " + reply);
        }
    }

    private static int Milliseconds(TimeSpan time) => (int)Math.Clamp(time.TotalMilliseconds, 1, int.MaxValue);

    private static Socket Connect(string host, int port, FtpLimits limits)
    {
        var addresses = IPAddress.TryParse(host, out var literal) ? [literal] : Dns.GetHostAddresses(host);
        Exception? failure = null;
        foreach (var address in addresses)
        {
            try
            {
                return Connect(new IPEndPoint(address, port), limits);
            }
            catch (Exception e) when (e is SocketException or TimeoutException)
            {
                failure = e;
            }
        }

        throw failure ?? new IOException("no address is known for " + host);
    }

    private static Socket Connect(IPEndPoint endPoint, FtpLimits limits)
    {
        var socket = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            using var timeout = new CancellationTokenSource(limits.ConnectTime);
            socket.ConnectAsync(endPoint, timeout.Token).AsTask().GetAwaiter().GetResult();
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
            socket.SendTimeout = Milliseconds(limits.IdleTime);
            return socket;
        }
        catch (OperationCanceledException)
        {
            socket.Dispose();
            throw new TimeoutException(
                string.Create(CultureInfo.InvariantCulture, $"no connection to {endPoint} within {limits.ConnectTime.TotalSeconds:0.###} s"));
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static IPAddress Plain(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    [GeneratedRegex(@"(\d{1,3}),(\d{1,3}),(\d{1,3}),(\d{1,3}),(\d{1,3}),(\d{1,3})")]
    private static partial Regex PassiveAnswer();

    /// <summary>Where the data connection goes: always the control connection's server, at the port it names.</summary>
    private IPEndPoint PassiveEndPoint()
    {
        if (!extendedPassiveRefused)
        {
            var extended = Execute("EPSV");
            if (extended.Code == 229)
            {
                return new IPEndPoint(Server.Address, ExtendedPort(extended.Message));
            }

            if (extended.Code < 500)
            {
                throw new IOException("EPSV: " + extended);
            }

            extendedPassiveRefused = true;
        }

        var home = Plain(Server.Address);
        if (home.AddressFamily != AddressFamily.InterNetwork)
        {
            throw new IOException("the server takes no extended passive mode, and plain passive mode has no IPv6 addresses");
        }

        var passive = Execute("PASV");
        var match = passive.Code == 227 ? PassiveAnswer().Match(passive.Message) : null;
        if (match is not { Success: true })
        {
            throw new IOException("PASV: " + passive);
        }

        var parts = match.Groups.Values.Skip(1).Select(g => int.Parse(g.Value, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray();
        var port = (parts[4] << 8) + parts[5];
        if (parts.Any(p => p > 255) || port == 0)
        {
            throw new IOException("PASV: " + passive);
        }

        var named = new IPAddress([.. parts[..4].Select(p => (byte)p)]);
        if (!named.Equals(home))
        {
            throw new IOException($"refused: the server's passive answer sends the data connection to {named}, not to the server at {home}");
        }

        return new IPEndPoint(Server.Address, port);
    }

    /// <summary>The port of an extended passive answer, "(|||port|)" with any delimiter in place of "|".</summary>
    private static int ExtendedPort(string message)
    {
        var open = message.IndexOf('(', StringComparison.Ordinal);
        var close = message.LastIndexOf(')');
        var fields = open >= 0 && close > open + 1 ? message[(open + 2)..close].Split(message[open + 1]) : [];
        return fields.Length == 4 && int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and <= 65535
            ? port
            : throw new IOException("EPSV: no port in \"" + message + "\"");
    }

    /// <summary>One reply, within the caps on its lines; <paramref name="lines"/> receives the lines after the first.</summary>
    private FtpReply Read(List<string>? lines = null)
    {
        var first = NextLine();
        if (first.Length < 3 || !int.TryParse(first.AsSpan(0, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var code)
            || code is < 100 or >= 600 || (first.Length > 3 && first[3] is not (' ' or '-')))
        {
            throw new InvalidDataException("the server's answer is no FTP reply: " + (first.Length > 80 ? first[..80] + "…" : first));
        }

        var last = first;
        if (first.Length > 3 && first[3] == '-')
        {
            for (var count = 1; !(last.Length >= 3 && last.StartsWith(first[..3], StringComparison.Ordinal) && (last.Length == 3 || last[3] == ' ')); count++)
            {
                if (count == limits.MaxReplyLines)
                {
                    throw new InvalidDataException($"a reply goes past the {limits.MaxReplyLines} lines it may have");
                }

                last = NextLine();
                lines?.Add(last);
            }
        }

        return new FtpReply(code, last.Length > 4 ? last[4..].Trim() : string.Empty);
    }

    private string NextLine() => replies.ReadLine(limits.MaxReplyLineBytes, "a reply line") ?? throw new IOException("the server closed the connection");
}
