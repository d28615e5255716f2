/*
 * Checks, against a loopback HTTP server and a temporary folder, when an asset item uses its
 * cached files, when it fetches them and when it reports a load. The constructor points the shared
 * persistent path at the folder before it reads the cache path, so a test starts without files
 * from another one. Item builds a configured item together with a list that grows by one for each
 * onLoad call. Downloads progress while the host is stepped, so the tests step until that list
 * reaches the expected count.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Net;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Video;
using Brindlewick.Testing;

namespace Brindlewick.Promoreel.Tests.Parent;

public sealed class AssetsResourcesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LoopbackHttpServer server = new();
    private readonly string data = Directory.CreateTempSubdirectory("drumrow-res-").FullName;
    private readonly MemoryLogSink log = Log.Capture();
    private readonly string cache;

    public AssetsResourcesTests()
    {
        PersistentData.Path = data;
        Network.Reachability = NetworkReachability.None;
        cache = AssetsDownloader.Instance!.GetCachePath;
    }

    public void Dispose()
    {
        log.Dispose();
        server.Dispose();
        Directory.Delete(data, true);
    }

    [Fact]
    public void AnUnchangedBundleUsesTheCachedFilesAndAChangedOneFetchesThemAgain()
    {
        // The old copy is in place before the item exists, and its text differs from the server's,
        // so the content shows later which of the two was used.
        File.WriteAllText(cache + "cover.png", "old cover");
        server.Put("/promo/cover.png", "new cover");
        var item = Item<AssetsResources>(out var loads, "cover.png");

        item.VersionDifference = 0;
        Assert.Equal((1, true), (loads.Count, item.loaded));
        Assert.Equal(0, server.Requests("/promo/cover.png"));

        // A non-zero difference clears loaded and deletes the cached file inside the setter,
        // before any host step; the new file arrives during the steps that follow.
        item.VersionDifference = 1;
        Assert.False(item.loaded);
        Assert.False(File.Exists(cache + "cover.png"));
        Assert.True(RealTime.StepUntil(host, () => loads.Count == 2));
        Assert.Equal("new cover", File.ReadAllText(cache + "cover.png"));
        Assert.Equal((true, false), (item.loaded, item.mustRedownload));
    }

    [Fact]
    public void ASecondDownloadWhileOneRunsFetchesNothing()
    {
        server.Put("/promo/a.png", "a");
        var item = Item<AssetsResources>(out var loads, "a.png");

        item.Redownload();
        item.Redownload();
        Assert.True(RealTime.StepUntil(host, () => loads.Count == 1));
        // Stepping on after the first load gives a second request or a second onLoad call time to
        // show up before both are counted.
        RealTime.StepFor(host, 0.2);

        Assert.Equal(1, server.Requests("/promo/a.png"));
        Assert.Single(loads);
    }

    [Fact]
    public void ADownloadCutShortBySwitchingTheItemOffStartsAgainWhenItIsBack()
    {
        server.Put("/promo/a.png", "a");
        var item = Item<AssetsResources>(out var loads, "a.png");

        item.Redownload();
        item.SceneObject.SetActive(false);
        host.Step(2);
        // Redownload is not called again, so the load awaited below has to come from the
        // reactivation itself.
        item.SceneObject.SetActive(true);

        Assert.True(RealTime.StepUntil(host, () => loads.Count == 1));
        Assert.Equal("a", File.ReadAllText(cache + "a.png"));
    }

    [Fact]
    public void AMissingFileIsLoggedAndTheItemStillLoads()
    {
        server.Put("/promo/b.png", "b");
        // The second name climbs one level out of the cache folder, which would land in data; the
        // last one proves that the two failures before it don't end the run.
        var item = Item<AssetsResources>(out var loads, "missing one.png", "../outside.png", "b.png");

        item.Redownload();

        Assert.True(RealTime.StepUntil(host, () => loads.Count == 1));
        Assert.Contains("Couldn't load file " + server.BaseUrl + "/promo/missing one.png", log.Errors);
        Assert.Contains(log.Errors, line => line.StartsWith("Refused file name \"../outside.png\"", StringComparison.Ordinal));
        Assert.Equal("b", File.ReadAllText(cache + "b.png"));
        Assert.False(File.Exists(Path.Combine(data, "outside.png")));
    }

    [Fact]
    public void AVideoItemWithoutItsVideoFetchesItThenPointsThePlayerAtIt()
    {
        server.Put("/promo/clip.mp4", [0, 0, 0, 32]);
        var item = Item<VideoPlayerResources>(out var loads, "poster.png", "clip.mp4");
        var player = item.GetComponent<VideoPlayer>()!;

        item.Load();
        // Load reports at once although the clip is absent, and leaves the player's address empty;
        // the second report comes after the download.
        Assert.Single(loads);
        Assert.Equal(string.Empty, player.Url);

        Assert.True(RealTime.StepUntil(host, () => loads.Count == 2));
        Assert.Equal(cache + "clip.mp4", player.Url);
        Assert.Equal([0, 0, 0, 32], File.ReadAllBytes(player.Url));
    }

    private T Item<T>(out List<bool> loads, params string[] files)
        where T : AssetsResources, new()
    {
        var obj = new SceneObject("item");
        // The object stays inactive until its fields and listener are set, so whatever activation
        // triggers sees the final values and is counted.
        obj.SetActive(false);
        obj.AddComponent<VideoPlayer>();
        var item = obj.AddComponent<T>();
        item.files = files;
        item.mustRedownload = false;
        item.Link = server.BaseUrl + "/promo/";
        // A lambda can't capture an out parameter, so the listener fills this local list, which is
        // then handed out.
        var seen = new List<bool>();
        item.onLoad.AddListener(() => seen.Add(true));
        obj.SetActive(true);
        loads = seen;
        return item;
    }
}
