/*
 * Runs WebRequest against a loopback server, local files and raw sockets, and checks the body,
 * text, response code and error it ends with. Requests proceed in the background, so most tests
 * wait on IsDone with a time limit before reading results; one waits inside a routine while the
 * host steps frames. A failure shows as text in Error with an empty body, not as an exception from
 * Get. The test framework makes a new instance for each test, so each has its own server and host.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Testing;
using WebRequest = Brindlewick.Engine.Net.WebRequest;

namespace Brindlewick.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly LoopbackHttpServer server = new();
    private readonly HeadlessHost host = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public void ARoutineWaitsForTheAnswerWhileFramesGoOn()
    {
        server.Put("/list.txt", "\uFEFFversion line\nsecond");
        // Holds the answer back until release is set, so the frames stepped below surely run while
        // the request is unfinished.
        var release = server.Hold("/list.txt");
        var holder = new SceneObject("holder").AddComponent<Probe>();
        WebRequest? seen = null;
        holder.StartRoutine(Fetch(server.BaseUrl + "/list.txt", r => seen = r));

        host.Step(5);
        Assert.Null(seen);
        release.Set();

        Assert.True(RealTime.StepUntil(host, () => seen != null));
        Assert.Null(seen!.Error);
        Assert.Equal(200, seen.ResponseCode);
        Assert.Equal("version line\nsecond", seen.Text);
        // Bytes keeps the three-byte UTF-8 mark at the start, followed by 19 bytes of text, while
        // Text drops the mark.
        Assert.Equal(3 + 19, seen.Bytes.Length);
    }

    [Theory]
    [InlineData("/missing.txt", "404")]
    [InlineData("ftp://127.0.0.1/file", "Unsupported protocol")]
    [InlineData("not an address", "Malformed address")]
    [InlineData("file:///no/such/drumrow/file", "Cannot find file")]
    public void FailuresEndWithAnErrorTextAndNoBody(string url, string error)
    {
        // Cases that begin with a slash are asked of the test server; the others are passed on as
        // they stand.
        var full = url.StartsWith('/') ? server.BaseUrl + url : url;

        using var request = WebRequest.Get(full);

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, 10_000));
        Assert.Contains(error, request.Error, StringComparison.Ordinal);
        Assert.Empty(request.Bytes);
        Assert.Equal(string.Empty, request.Text);
    }

    [Theory]
    [InlineData("redirect to a file", "Redirect refused to a file address")]
    [InlineData("redirect to ftp", "Redirect refused to a ftp address")]
    [InlineData("redirect loop", "More than 10 redirects")]
    [InlineData("endless body", "larger than the 1048576 bytes allowed")]
    [InlineData("announced too long", "2097152 bytes is larger than the 1048576 bytes allowed")]
    [InlineData("cut short", "IOException")]
    public void EveryWayAnAnswerGoesWrongIsAFailureNamingItsCause(string answer, string cause)
    {
        // The paths are the case names themselves, spaces included, so the request below has to
        // escape them.
        server.Redirect("/redirect to a file", "file:///etc/passwd");
        server.Redirect("/redirect to ftp", "ftp://127.0.0.1/x");
        // Points at itself, so following it ends only when the redirect limit is reached.
        server.Redirect("/redirect loop", "/redirect loop", 307);
        server.Endless("/endless body");
        server.Put("/announced too long", new byte[2 << 20]);
        // 256 KiB is well under the limit of 1 MiB, so this case fails because the body stops
        // early, not because of its size.
        server.CutShort("/cut short", new byte[256 * 1024]);

        // The limit is 1 << 20 = 1048576 bytes. The announced body of 2 << 20 = 2097152 is refused
        // with its size in the message, while the endless one can be caught only by what arrives.
        using var request = WebRequest.Get(server.BaseUrl + "/" + Uri.EscapeDataString(answer), 1 << 20);

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, 30_000));
        Assert.Contains(cause, request.Error, StringComparison.Ordinal);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(65536)]
    [InlineData(65537)]
    [InlineData((3 << 20) + 5)]
    public void ABodyArrivesByteForByteFromTheServerAndFromAFile(int length)
    {
        var body = new byte[length];
        // Seeding with the length gives the same bytes on every run, so a failure can be repeated.
        new Random(length).NextBytes(body);
        server.Put("/body", body);
        var folder = Directory.CreateTempSubdirectory("drumrow-web-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "body"), body);

        using var fetched = WebRequest.Get(server.BaseUrl + "/body");
        using var read = WebRequest.Get("file://" + Path.Combine(folder, "body"));

        Assert.True(SpinWait.SpinUntil(() => fetched.IsDone && read.IsDone, 10_000));
        // Errors are compared before the bodies, so a failed request reports its cause rather than
        // an empty body.
        Assert.Equal((null, null), (fetched.Error, read.Error));
        Assert.Equal(body, fetched.Bytes);
        Assert.Equal(body, read.Bytes);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void ABodyAnnouncedLargeThatTricklesCostsWhatArrivedNotWhatWasAnnounced()
    {
        const int Count = 8;
        // Each answer announces 64 MiB, and the limit given below is also 64 MiB, so the
        // announcement alone is not refused.
        var release = server.Trickle("/trickle", 64 << 20);
        var before = GC.GetTotalAllocatedBytes(true);

        var requests = Enumerable.Range(0, Count).Select(_ => WebRequest.Get(server.BaseUrl + "/trickle", 64 << 20)).ToList();
        // Measuring starts only once all eight answers are under way; the pause that follows gives
        // the readers time to set up their buffers.
        Assert.True(SpinWait.SpinUntil(() => server.Trickling("/trickle") == Count, 10_000));
        Thread.Sleep(500);
        // Read before the answers are released. The count covers the whole process, so it includes
        // what the server and the test itself allocate.
        var allocated = GC.GetTotalAllocatedBytes(true) - before;
        release.Set();

        Assert.True(SpinWait.SpinUntil(() => requests.All(r => r.IsDone), 10_000));
        // Reserving the announced size would take 8 * 64 = 512 MiB, far beyond the 16 MiB allowed
        // here.
        Assert.True(allocated < 16 << 20, $"{allocated >> 10} KiB allocated for {Count} answers that sent 1 KiB each");
        // The bodies end short of their announced length, so each request must finish with an
        // error.
        Assert.All(requests, r => Assert.NotNull(r.Error));
    }

    [Fact]
    public void ARedirectToAWebAddressIsFollowed()
    {
        server.Put("/list.txt", "the list");
        // The first hop gives a full address and the second only a path, so both forms must be
        // followed. The response code is the final answer's 200, not a redirect's.
        server.Redirect("/old", server.BaseUrl + "/moved");
        server.Redirect("/moved", "/list.txt", 301);

        using var request = WebRequest.Get(server.BaseUrl + "/old");

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, 10_000));
        Assert.Equal((null, 200, "the list"), (request.Error, request.ResponseCode, request.Text));
    }

    [Fact]
    public async Task AConnectionResetBeforeTheAnswerIsAnError()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port, which can be read only after the listener has
        // started.
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var resetter = Task.Run(() =>
        {
            using var socket = listener.AcceptSocket();
            // Waits for the request to arrive, so the connection breaks after sending and before
            // any answer.
            socket.Receive(new byte[4096]);
            // Lingering for zero seconds makes the close reset the connection instead of ending it
            // in the normal way.
            socket.LingerState = new LingerOption(true, 0);
        });

        using var request = WebRequest.Get($"http://127.0.0.1:{port}/bundle");

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, 10_000));
        // Awaited so that an exception on the socket side fails the test instead of going
        // unnoticed.
        await resetter.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("HttpRequestException", request.Error, StringComparison.Ordinal);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void AnUnreachableServerIsAnError()
    {
        using var request = WebRequest.Get("http://127.0.0.1:1/x");

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, 10_000));
        // Only some error text is required, because its wording depends on the system.
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public void AFileAddressReadsTheFileAndMarksItUsed()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("drumrow-web-").FullName, "cached bundle");
        File.WriteAllBytes(path, [1, 2, 3]);
        // Set 30 days back so that the age checked below can be close to zero only if reading the
        // file renewed it.
        File.SetLastAccessTimeUtc(path, DateTime.UtcNow.AddDays(-30));

        using var request = WebRequest.Get("file://" + path);

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, 10_000));
        Assert.Null(request.Error);
        Assert.Equal([1, 2, 3], request.Bytes);
        // 0.01 of a day is about 14 minutes, which leaves room for a slow machine.
        Assert.InRange(FileAccessTimes.DaysSinceUse(path), 0, 0.01);
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    /// <summary>
    /// Hands the request over only after the wait has ended, so the callback gets a finished one
    /// and runs as part of a frame step.
    /// </summary>
    private static IEnumerator Fetch(string url, Action<WebRequest> done)
    {
        var request = WebRequest.Get(url);
        yield return request.Wait();
        done(request);
    }

    /// <summary>
    /// Empty because a routine has to be started on some component, and this one adds no behaviour
    /// of its own.
    /// </summary>
    private sealed class Probe : Component
    {
    }
}
