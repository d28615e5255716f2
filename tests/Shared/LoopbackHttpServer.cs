using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Brindlewick.Testing;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port for the tests: serves the bytes put at a path,
/// answers 404 elsewhere, counts requests per path and can hold a path's answers until released.
/// A path may also be answered the way a hostile or broken server answers (<see cref="Redirect"/>,
/// <see cref="Endless"/>, <see cref="CutShort"/>, <see cref="Trickle"/>).
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, byte[]> files = new();
    private readonly ConcurrentDictionary<string, int> counts = new();
    private readonly ConcurrentDictionary<string, int> trickling = new();
    private readonly ConcurrentDictionary<string, ManualResetEventSlim> holds = new();
    private readonly ConcurrentDictionary<string, Action<HttpListenerResponse>> answers = new();
    private readonly CancellationTokenSource stop = new();

    public LoopbackHttpServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                BaseUrl = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // another program took the port in between; pick another
            }
        }

        _ = Task.Run(ServeAsync);
    }

    /// <summary>The server's address without a trailing "/".</summary>
    public string BaseUrl { get; } = string.Empty;

    public void Put(string path, byte[] data)
    {
        answers.TryRemove(Normalize(path), out _);
        files[Normalize(path)] = data;
    }

    public void Put(string path, string text) => Put(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void Remove(string path)
    {
        files.TryRemove(Normalize(path), out _);
        answers.TryRemove(Normalize(path), out _);
    }

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location, int status = 302) => answers[Normalize(path)] = response =>
    {
        response.StatusCode = status;
        response.Headers["Location"] = location;
        response.Close();
    };

    /// <summary>
    /// Answers <paramref name="path"/> with a chunked body that goes on far past any cap a client should
    /// have; it does end after 64 MiB, so that a client without a cap fails its test instead of its machine.
    /// </summary>
    public void Endless(string path) => answers[Normalize(path)] = response =>
    {
        response.SendChunked = true;
        var block = new byte[64 * 1024];
        for (var sent = 0; sent < 1024 && !stop.IsCancellationRequested; sent++)
        {
            response.OutputStream.Write(block);
        }

        response.Close();
    };

    /// <summary>Announces <paramref name="data"/>'s length, sends half of it and drops the connection.</summary>
    public void CutShort(string path, byte[] data) => answers[Normalize(path)] = response =>
    {
        response.ContentLength64 = data.Length;
        response.OutputStream.Write(data, 0, data.Length / 2);
        response.OutputStream.Flush();
        response.Abort();
    };

    /// <summary>
    /// Answers <paramref name="path"/> announcing <paramref name="announced"/> bytes, sends the first
    /// KiB of them and holds the connection until the returned handle is set, then drops it: a
    /// client that sizes its buffer from the announcement pays for bytes that never come.
    /// </summary>
    public ManualResetEventSlim Trickle(string path, long announced)
    {
        var release = new ManualResetEventSlim(false);
        answers[Normalize(path)] = response =>
        {
            response.ContentLength64 = announced;
            response.OutputStream.Write(new byte[1024]);
            response.OutputStream.Flush();
            trickling.AddOrUpdate(Normalize(path), 1, (_, n) => n + 1);
            WaitHandle.WaitAny([release.WaitHandle, stop.Token.WaitHandle], TimeSpan.FromSeconds(20));
            response.Abort();
        };
        return release;
    }

    /// <summary>How many answers to <paramref name="path"/> have sent their first bytes and are holding.</summary>
    public int Trickling(string path) => trickling.GetValueOrDefault(Normalize(path));

    public int Requests(string path) => counts.GetValueOrDefault(Normalize(path));

    /// <summary>Answers to <paramref name="path"/> wait until the returned handle is set.</summary>
    public ManualResetEventSlim Hold(string path) => holds[Normalize(path)] = new ManualResetEventSlim(false);

    public void Dispose()
    {
        stop.Cancel();
        foreach (var hold in holds.Values)
        {
            hold.Set();
        }

        listener.Close();
    }

    private static string Normalize(string path) => "/" + path.TrimStart('/');

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath);
        counts.AddOrUpdate(path, 1, (_, n) => n + 1);
        if (holds.TryGetValue(path, out var hold))
        {
            hold.Wait(TimeSpan.FromSeconds(20));
        }

        try
        {
            if (answers.TryGetValue(path, out var answer))
            {
                answer(context.Response);
                return;
            }

            if (files.TryGetValue(path, out var data))
            {
                context.Response.StatusCode = 200;
                context.Response.ContentLength64 = data.Length;
                context.Response.OutputStream.Write(data);
            }
            else
            {
                context.Response.StatusCode = 404;
            }

            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
        {
            // the client went away
        }
    }
}
