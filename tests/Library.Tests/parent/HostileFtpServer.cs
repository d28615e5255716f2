using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brindlewick.Tools.Tests.Parent;

/// <summary>
/// An FTP server on 127.0.0.1 that follows the protocol up to the one step where it plays its
/// <see cref="HostileFtpServer.Trick"/>, as a hostile server would. What it sends without end
/// stops after <see cref="Budget"/> bytes, so that a client without caps fails its test rather
/// than the machine; its sockets keep small send buffers, so <see cref="Sent"/> stays close to what
/// the client actually took.
/// </summary>
public sealed class HostileFtpServer : IDisposable
{
    private readonly TcpListener control = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly BlockingCollection<Socket> data = [];
    private readonly ConcurrentBag<Socket> sockets = [];
    private readonly List<TcpListener> listeners = [];
    private readonly MemoryStream received = new();
    private long sent;
    private int elsewhere;

    public HostileFtpServer(Trick trick, long budget = 64L << 20)
    {
        Play = trick;
        Budget = budget;
        control.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>What the server does wrong.</summary>
    public enum Trick
    {
        /// <summary>A name listing whose short names never end.</summary>
        EndlessNames,

        /// <summary>A detailed listing whose one line never ends.</summary>
        EndlessLine,

        /// <summary>A reply to SIZE whose line never ends.</summary>
        EndlessReply,

        /// <summary>A reply to SIZE of many lines, one every 20 ms, that only ends after 15 s.</summary>
        TrickledReply,

        /// <summary>No extended passive mode; the passive answer names 127.0.0.3, where the server listens too.</summary>
        PassiveElsewhere,

        /// <summary>No extended passive mode; the passive answer names the server's own address.</summary>
        PassiveHome,
    }

    public Trick Play { get; }

    public long Budget { get; }

    public string Host => "ftp://127.0.0.1:" + ((IPEndPoint)control.LocalEndpoint).Port;

    /// <summary>The bytes the trick sent.</summary>
    public long Sent => Interlocked.Read(ref sent);

    /// <summary>The data connections made to 127.0.0.3.</summary>
    public int ElsewhereConnections => Volatile.Read(ref elsewhere);

    /// <summary>What uploads delivered, wherever they went.</summary>
    public byte[] Received
    {
        get
        {
            lock (received)
            {
                return received.ToArray();
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        control.Stop();
        lock (listeners)
        {
            listeners.ForEach(l => l.Stop());
        }

        foreach (var socket in sockets)
        {
            socket.Dispose();
        }
    }

    /// <summary>The reply to a command that plays no part in the trick; DELE is refused with terminal escapes in the text.</summary>
    private static string Plain(string verb) => verb switch
    {
        "FEAT" => "211 no features\r\n",
        "SYST" => "215 UNIX Type: L8\r\n",
        "PWD" => "257 \"/\" is the folder\r\n",
        "TYPE" or "OPTS" or "NOOP" => "200 ok\r\n",
        "DELE" => "550 \u001b[2J\u001b]0;pwned\u0007gone\r\n",
        _ => "502 not here\r\n",
    };

    private static void Send(Socket socket, string text) => socket.Send(Encoding.ASCII.GetBytes(text));

    private static string? ReadLine(Socket socket)
    {
        var line = new StringBuilder();
        var one = new byte[1];
        while (line.Length < 4096)
        {
            if (socket.Receive(one) == 0)
            {
                return null;
            }

            if (one[0] == '\n')
            {
                return line.ToString().TrimEnd('\r');
            }

            line.Append((char)one[0]);
        }

        return null;
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await control.AcceptSocketAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            client.SendBufferSize = 32 * 1024;
            sockets.Add(client);
            _ = Task.Run(() => Converse(client));
        }
    }

    private void Converse(Socket client)
    {
        try
        {
            Send(client, "220 ready\r\n");
            while (ReadLine(client) is { } line)
            {
                var verb = line.Split(' ')[0].ToUpperInvariant();
                switch (verb)
                {
                    case "USER":
                        Send(client, "331 password please\r\n");
                        break;
                    case "PASS":
                        Send(client, "230 welcome\r\n");
                        break;
                    case "EPSV" when Play is Trick.PassiveElsewhere or Trick.PassiveHome:
                        Send(client, "500 EPSV not understood\r\n");
                        break;
                    case "EPSV":
                        Send(client, $"229 Entering Extended Passive Mode (|||{Listen(IPAddress.Loopback)}|)\r\n");
                        break;
                    case "PASV":
                        var address = Play == Trick.PassiveElsewhere ? IPAddress.Parse("127.0.0.3") : IPAddress.Loopback;
                        var port = Listen(address);
                        Send(client, $"227 Entering Passive Mode ({address.ToString().Replace('.', ',')},{port >> 8},{port & 255})\r\n");
                        break;
                    case "NLST" or "LIST":
                        Send(client, "150 here it comes\r\n");
                        Endless(TakeData(), Play == Trick.EndlessNames);
                        Send(client, "226 done\r\n");
                        break;
                    case "STOR":
                        Send(client, "150 go ahead\r\n");
                        using (var upload = TakeData())
                        {
                            Keep(upload);
                        }

                        Send(client, "226 stored\r\n");
                        break;
                    case "SIZE":
                        Size(client);
                        break;
                    case "QUIT":
                        Send(client, "221 bye\r\n");
                        return;
                    default:
                        Send(client, Plain(verb));
                        break;
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException or OperationCanceledException)
        {
            // the client hung up, or the test ended
        }
        finally
        {
            client.Dispose();
        }
    }

    private void Size(Socket client)
    {
        if (Play == Trick.EndlessReply)
        {
            Send(client, "213 ");
            Spend(client, i => "9999999999999999");
            client.Dispose();
            return;
        }

        if (Play == Trick.TrickledReply)
        {
            Send(client, "213-size follows\r\n");
            var until = DateTime.UtcNow.AddSeconds(15);
            for (var i = 0; DateTime.UtcNow < until && !stop.IsCancellationRequested; i++)
            {
                Send(client, $" part {i}\r\n");
                Thread.Sleep(20);
            }
        }

        Send(client, "213 4\r\n");
    }

    /// <summary>Sends a listing of names, or one line, until the budget is spent.</summary>
    private void Endless(Socket socket, bool names)
    {
        using (socket)
        {
            if (!names)
            {
                Send(socket, "-rw-r--r-- 1 band band 4 Jan 01 00:00 ");
            }

            Spend(socket, i => names ? $"drum{i:D8}\r\n" : "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa");
        }
    }

    private void Spend(Socket socket, Func<long, string> piece)
    {
        var block = new StringBuilder();
        for (long i = 0; Sent < Budget && !stop.IsCancellationRequested;)
        {
            block.Clear();
            while (block.Length < 8192)
            {
                block.Append(piece(i++));
            }

            var bytes = Encoding.ASCII.GetBytes(block.ToString());
            socket.Send(bytes);
            Interlocked.Add(ref sent, bytes.Length);
        }
    }

    private void Keep(Socket socket)
    {
        var buffer = new byte[8192];
        int n;
        while ((n = socket.Receive(buffer)) > 0)
        {
            lock (received)
            {
                received.Write(buffer, 0, n);
            }
        }
    }

    private Socket TakeData() =>
        data.TryTake(out var socket, 5000, stop.Token) ? socket : throw new InvalidOperationException("no data connection came");

    /// <summary>Listens for one data connection on <paramref name="address"/>; gives the port.</summary>
    private int Listen(IPAddress address)
    {
        var listener = new TcpListener(address, 0);
        listener.Start();
        lock (listeners)
        {
            listeners.Add(listener);
        }

        _ = Task.Run(async () =>
        {
            try
            {
                var socket = await listener.AcceptSocketAsync(stop.Token).ConfigureAwait(false);
                socket.SendBufferSize = 32 * 1024;
                sockets.Add(socket);
                if (!address.Equals(IPAddress.Loopback))
                {
                    Interlocked.Increment(ref elsewhere);
                }

                data.Add(socket);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // nobody came
            }
        });
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
