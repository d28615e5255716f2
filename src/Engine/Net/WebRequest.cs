using System.Net.Http;
using System.Text;

namespace Brindlewick.Engine;

/// <summary>
/// One GET request for an "http", "https" or "file" address. It runs in the background; routines
/// poll <see cref="IsDone"/> once per frame (<c>yield return request.Wait()</c>) so the frame never
/// blocks. When done, either <see cref="Error"/> holds a text or the response is in
/// <see cref="Bytes"/> and <see cref="Text"/>. A "file" address reads a local file (the download
/// cache) and marks it as just used.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };

    private readonly CancellationTokenSource cancel = new();
    private byte[] bytes = [];
    private string? text;
    private volatile bool isDone;

    private WebRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    /// <summary>True once the request ended, well or not.</summary>
    public bool IsDone => isDone;

    /// <summary>Why the request failed; null when it succeeded (or still runs).</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the answer, 0 when none came (or for files).</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body as it arrived; empty until done or after an error.</summary>
    public byte[] Bytes => isDone ? bytes : [];

    /// <summary>The body as text: the encoding of a byte-order mark, UTF-8 otherwise.</summary>
    public string Text => isDone ? text ??= Decode(bytes) : string.Empty;

    /// <summary>Starts a request for <paramref name="url"/>; an address it cannot serve ends at once with an error.</summary>
    public static WebRequest Get(string url)
    {
        var request = new WebRequest(url);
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

    private async Task RunAsync()
    {
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var address))
            {
                Error = "Malformed address";
            }
            else if (address.IsFile)
            {
                await ReadFileAsync(address.LocalPath).ConfigureAwait(false);
            }
            else if (address.Scheme is "http" or "https")
            {
                await FetchAsync(address).ConfigureAwait(false);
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
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            Error = e.Message;
        }
        finally
        {
            isDone = true;
        }
    }

    private async Task ReadFileAsync(string path)
    {
        if (!File.Exists(path))
        {
            Error = "Cannot find file " + path;
            return;
        }

        bytes = await File.ReadAllBytesAsync(path, cancel.Token).ConfigureAwait(false);
        FileAccessTimes.MarkUsed(path);
    }

    private async Task FetchAsync(Uri address)
    {
        using var response = await Client.GetAsync(address, cancel.Token).ConfigureAwait(false);
        ResponseCode = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
        {
            Error = $"HTTP/{response.Version} {ResponseCode} {response.ReasonPhrase}";
            return;
        }

        bytes = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
    }
}
