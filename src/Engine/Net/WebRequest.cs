using System.Net;
using System.Text;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Engine.Net;

/// <summary>
/// One GET request for an "http", "https" or "file" address. It runs in the background; routines
/// poll <see cref="IsDone"/> once per frame (<c>yield return request.Wait()</c>) so the frame never
/// blocks. When done, either <see cref="Error"/> holds a text or the response is in
/// <see cref="Bytes"/> and <see cref="Text"/>: whatever goes wrong (a refused redirect, a reset or
/// cut connection, a body past <see cref="MaxBytes"/>) is an error naming its cause, never an empty
/// success. Redirects are followed only to http and https addresses. A "file" address reads a local
/// file (the download cache) and marks it as just used.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>The largest body a request takes unless its caller says otherwise.</summary>
    public const long DefaultMaxBytes = 32L << 20;

    private const int MaxRedirects = 10;

    /// <summary>The buffer a body starts in; it grows as the body arrives.</summary>
    private const int FirstBuffer = 64 * 1024;

    // Redirects are followed here rather than by the handler, so that every hop's address is checked.
    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = TimeSpan.FromSeconds(30),
    });

    private static readonly TimeSpan WholeRequest = TimeSpan.FromMinutes(5);

    private readonly CancellationTokenSource cancel = new();
    private byte[] bytes = [];
    private string? text;
    private volatile bool isDone;

    private WebRequest(string url, long maxBytes)
    {
        Url = url;
        MaxBytes = maxBytes;
    }

    public string Url { get; }

    /// <summary>The largest body this request accepts; a longer one ends the request with an error.</summary>
    public long MaxBytes { get; }

    /// <summary>True once the request ended, well or not.</summary>
    public bool IsDone => isDone;

    /// <summary>Why the request failed; null when it succeeded (or still runs).</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the answer, 0 when none came (or for files).</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body as it arrived; empty until done or after an error.</summary>
    public byte[] Bytes => isDone && Error == null ? bytes : [];

    /// <summary>The body as text: the encoding of a byte-order mark, UTF-8 otherwise.</summary>
    public string Text => isDone && Error == null ? text ??= Decode(bytes) : string.Empty;

    /// <summary>
    /// Starts a request for <paramref name="url"/> that accepts at most <paramref name="maxBytes"/>
    /// of body; an address it cannot serve ends at once with an error.
    /// </summary>
    public static WebRequest Get(string url, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var request = new WebRequest(url, maxBytes);
        _ = request.RunAsync();
        return request;
    }

    /// <summary>A wait for a routine: resumes it in the first frame after the request ended.</summary>
    public WaitUntil Wait() => new(() => IsDone);

    /// <summary>Releases the request; one still running is cancelled and ends with an error.</summary>
    public void Dispose()
    {
        if (!isDone)
        {
            cancel.Cancel();
        }
    }

    private static string Decode(byte[] data)
    {
        using var reader = new StreamReader(new MemoryStream(data), Encoding.UTF8, true);
        return reader.ReadToEnd();
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static bool IsWeb(Uri address) => address.Scheme is "http" or "https";

    /// <summary>The exception's message and those of its causes, on one line.</summary>
    private static string Describe(Exception e)
    {
        var parts = new List<string>();
        for (var cause = e; cause != null; cause = cause.InnerException)
        {
            if (!parts.Contains(cause.Message))
            {
                parts.Add(cause.Message);
            }
        }

        return e.GetType().Name + ": " + string.Join(" <- ", parts).ReplaceLineEndings(" ");
    }

    private async Task RunAsync()
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token);
        deadline.CancelAfter(WholeRequest);
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var address))
            {
                Error = "Malformed address";
            }
            else if (address.IsFile)
            {
                await ReadFileAsync(address.LocalPath, deadline.Token).ConfigureAwait(false);
            }
            else if (IsWeb(address))
            {
                await FetchAsync(address, deadline.Token).ConfigureAwait(false);
            }
            else
            {
                Error = "Unsupported protocol";
            }
        }
        catch (OperationCanceledException)
        {
            Error = cancel.IsCancellationRequested ? "Request aborted" : "Request timeout";
        }
        catch (Exception e)
        {
            Error = Describe(e);
        }
        finally
        {
            if (Error != null)
            {
                bytes = [];
            }

            isDone = true;
        }
    }

    private async Task ReadFileAsync(string path, CancellationToken token)
    {
        if (!File.Exists(path))
        {
            Error = "Cannot find file " + path;
            return;
        }

        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, true);
        if (file.Length > MaxBytes)
        {
            Error = $"File larger than {MaxBytes} bytes: {path}";
            return;
        }

        var read = await ReadBoundedAsync(file, file.Length, token).ConfigureAwait(false);
        if (read == null)
        {
            Error = $"File grew past {file.Length} bytes while it was read: {path}";
            return;
        }

        bytes = read;
        FileAccessTimes.MarkUsed(path);
    }

    private async Task FetchAsync(Uri address, CancellationToken token)
    {
        for (var hop = 0; ; hop++)
        {
            using var response = await Client.Value.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            ResponseCode = (int)response.StatusCode;
            if (IsRedirect(response.StatusCode))
            {
                var location = response.Headers.Location;
                if (location == null)
                {
                    Error = $"HTTP {ResponseCode} redirect without a location";
                    return;
                }

                var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                if (!IsWeb(next))
                {
                    Error = $"Redirect refused to a {next.Scheme} address (only http and https are followed)";
                    return;
                }

                if (hop >= MaxRedirects)
                {
                    Error = $"More than {MaxRedirects} redirects";
                    return;
                }

                address = next;
                continue;
            }

            if (!response.IsSuccessStatusCode)
            {
                Error = $"HTTP/{response.Version} {ResponseCode} {response.ReasonPhrase}";
                return;
            }

            var declared = response.Content.Headers.ContentLength;
            if (declared > MaxBytes)
            {
                Error = $"Response of {declared} bytes is larger than the {MaxBytes} bytes allowed";
                return;
            }

            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var read = await ReadBoundedAsync(body, declared, token).ConfigureAwait(false);
            if (read == null)
            {
                Error = declared is { } announced
                    ? $"Response longer than the {announced} bytes announced"
                    : $"Response larger than the {MaxBytes} bytes allowed";
                return;
            }

            if (declared is { } length && read.Length != length)
            {
                Error = $"Response cut short: {read.Length} of {length} bytes";
                return;
            }

            bytes = read;
            return;
        }
    }

    /// <summary>
    /// The whole stream, or null as soon as it runs past <see cref="MaxBytes"/> (or past
    /// <paramref name="declared"/>, the length announced for it). The body is read straight into
    /// its buffer, which grows with what has arrived: a server that announces a large body and then
    /// trickles costs what it sent, not what it announced. The buffer never grows past the
    /// announced length, so a body that arrives as announced is that buffer, never copied again.
    /// </summary>
    private async Task<byte[]?> ReadBoundedAsync(Stream stream, long? declared, CancellationToken token)
    {
        var most = (int)Math.Min(Math.Min(declared ?? MaxBytes, MaxBytes), Array.MaxLength);
        var body = new byte[Math.Min(most, FirstBuffer)];
        var length = 0;
        while (true)
        {
            if (length == body.Length)
            {
                if (length == most)
                {
                    return await stream.ReadAsync(new byte[1], token).ConfigureAwait(false) == 0 ? body : null;
                }

                Array.Resize(ref body, (int)Math.Min(most, Math.Max(2L * length, FirstBuffer)));
            }

            var n = await stream.ReadAsync(body.AsMemory(length), token).ConfigureAwait(false);
            if (n == 0)
            {
                return length == body.Length ? body : body[..length];
            }

            length += n;
        }
    }
}
