/*
 * Runs the bundle downloader against a local PromoServer and a temporary cache folder, checking
 * manifest parsing, caching, failures, size limits and cleaning. A download is started by a call
 * and ends in a downloadPartCompleted or downloadFailed event, which arrives while the host is
 * stepped, so tests subscribe first and then step until the event is seen. FetchList does this for
 * the list, and FetchAll goes on to each bundle the list names. Results are read from the shared
 * DownloadDatas object, from the files in the cache, from the server's request counts and from the
 * captured log.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Net;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Resources;
using Brindlewick.Testing;
using static Brindlewick.Promoreel.AssetsDownloader;

namespace Brindlewick.Promoreel.Tests.Parent;

public sealed class AssetsDownloaderTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test replaces it midway to act as a new run of the program. The
    /// fetch helpers step whichever host this field holds at the time.
    /// </summary>
    private HeadlessHost host = new();
    private readonly PromoServer server = new();
    private readonly string data = Directory.CreateTempSubdirectory("drumrow-data-").FullName;
    private readonly MemoryLogSink log = Log.Capture();
    private readonly List<(string Kind, string Path, DownloadDatas Datas)> events = [];
    /// <summary>
    /// The two limits are static and outlive a test. Field initializers run before the constructor
    /// body, so these copies hold the values from before the constructor lowers one of them, and
    /// Dispose puts them back.
    /// </summary>
    private readonly long bundleCap = maxBundleBytes;
    private readonly long heldCap = maxHeldBundleBytes;

    public AssetsDownloaderTests()
    {
        maxBundleBytes = 4 << 20;
        // The cache lies in an Assets folder below this path, two levels under the temporary
        // folder. That leaves a parent folder inside the test's own area where a write that
        // escapes the cache can be noticed.
        PersistentData.Path = Path.Combine(data, "user");
        Network.Reachability = NetworkReachability.LocalNetwork;
    }

    /// <summary>
    /// Ends in a slash, so both Cache + "alpha" and Cache + "/alpha" name the same file; the
    /// doubled separator does no harm.
    /// </summary>
    private string Cache => Path.Combine(data, "user", "Assets") + "/";

    public void Dispose()
    {
        maxBundleBytes = bundleCap;
        maxHeldBundleBytes = heldCap;
        log.Dispose();
        server.Dispose();
        Directory.Delete(data, true);
    }

    [Theory]
    [InlineData("", -1)]
    [InlineData("ManifestFileVersion: 12", 12)]
    [InlineData("ManifestFileVersion: 7\r", 7)]
    [InlineData("short: 3", -1)]
    [InlineData("ManifestFileVersion: ", -1)]
    [InlineData("ManifestFileVersion: seven", -1)]
    public void TheVersionStartsAtTheTwentySecondCharacter(string line, int version)
    {
        // "ManifestFileVersion: " is 21 characters long, so the number starts at index 21. A
        // shorter line, an empty remainder or a word there gives -1, while a trailing carriage
        // return is tolerated.
        Assert.Equal(version, GetVersion(line));
        Assert.Equal(version, GetVersionText(line + "\nnext: 99"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AListManifestGivesItsBundlesInOrderWithTrimmedNames(bool finalNewline)
    {
        var text = PromoServer.List(3, ("mainframe", 1), ("timbre", 20));
        // Without the final newline the last entry ends at the end of the text, and it must still
        // be read.
        var datas = LoadManifest(finalNewline ? text : text.TrimEnd('\n'));

        Assert.Equal((3, 0, false), (datas.version, datas.tries, datas.shouldUpdate));
        Assert.Equal([("mainframe", 1), ("timbre", 20)], datas.datas!.Select(d => (d.name, d.value)));
    }

    /// <summary>
    /// The expected numbers are the version and the entry count. A bad entry discards the whole
    /// list: in the sixth row the valid entry "a" is lost because "b" has no value. The third row
    /// differs from the others: an empty first line gives version -1, yet its one entry is kept.
    /// </summary>
    [Theory]
    [InlineData("x\nh\nh\nh\nb\n Name: a\nb\n Value: 1\n", -1, 0)]
    [InlineData("ManifestFileVersion:\nh\nh\nh\nb\n Name: a\nb\n Value: 1\n", -1, 0)]
    [InlineData("\nh\nh\nh\nb\n Name: a\nb\n Value: 1\n", -1, 1)]
    [InlineData("ManifestFileVersion: 2\nh\nh\nh\nb\n Name: a\nb\n Value: one\n", -1, 0)]
    [InlineData("ManifestFileVersion: 2\nh\nh\nh\nb\n Name a\nb\n Value: 1\n", -1, 0)]
    [InlineData("ManifestFileVersion: 2\nh\nh\nh\nb\n Name: a\nb\n Value: 1\nb\n Name: b\n", -1, 0)]
    [InlineData("", -1, 0)]
    public void AManifestThatDoesNotParseIsAnEmptyList(string text, int version, int entries)
    {
        var datas = LoadManifest(text);

        Assert.Equal((version, entries, 0), (datas.version, datas.datas!.Length, datas.tries));
    }

    [Theory]
    [InlineData("../evil")]
    [InlineData("sub/evil")]
    [InlineData("..")]
    [InlineData("/etc/evil")]
    [InlineData("\\\\server\\evil")]
    public void ANameThatIsNotAPlainFileNameIsRefused(string name)
    {
        // A refused name costs only its own entry, unlike a parse error, which empties the list.
        // The valid entry before it stays, and the refusal is logged.
        var datas = LoadManifest(PromoServer.List(1, ("good", 1), (name, 2)));

        Assert.Equal(["good"], datas.datas!.Select(d => d.name));
        Assert.Contains(log.Errors, line => line.Contains("Refused bundle name", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCacheFollowsTheServersVersions()
    {
        var downloader = AssetsDownloader.Instance!;
        server.PutList(PromoServer.List(1, ("alpha", 1), ("beta", 2), ("gamma", 3)));
        server.PutBundle("alpha", 1, "alpha one");
        server.PutBundle("beta", 1, "beta one");
        server.PutBundle("gamma", 1, "gamma one");

        var first = FetchAll(downloader);
        Assert.True(first.shouldUpdate);
        // A bundle with no earlier copy in the cache has oldVersion 0. After the second fetch both
        // versions are 1, and after an update they are 2 and 1, so the pair tells where a bundle
        // came from.
        Assert.All(first.datas!, d => Assert.Equal((true, 1, 0), (d.isDone, d.version, d.oldVersion)));
        Assert.Equal("assets/alpha/alpha.prefab", first.datas![0].mainAssetPrefab);
        Assert.Equal("alpha one", first.datas[0].bundle!.LoadAsset<FileAsset>("assets/alpha/readme.txt")!.Text);
        Assert.True(File.Exists(Cache + "/gamma") && File.Exists(Cache + "/gamma.manifest") && File.Exists(Cache + "/" + PromoServer.ListName));

        // The same list again: every bundle from the cache, no bundle manifest asked for.
        var again = FetchAll(downloader);
        Assert.False(again.shouldUpdate);
        Assert.Equal(1, server.ManifestRequests("alpha"));
        Assert.Equal(1, server.BundleRequests("alpha"));
        Assert.All(again.datas!, d => Assert.Equal((true, 1, 1), (d.isDone, d.version, d.oldVersion)));

        // A newer list: alpha unchanged comes from the cache after its manifest, beta is fetched, gamma is dropped.
        server.PutList(PromoServer.List(2, ("alpha", 1), ("beta", 2)));
        server.PutBundle("beta", 2, "beta two");
        var newer = FetchAll(downloader);
        Assert.True(newer.shouldUpdate);
        // The second manifest request with no second bundle request shows the order of work: a
        // newer list makes the downloader ask for each bundle's manifest, and an unchanged version
        // there spares the bundle itself.
        Assert.Equal((2, 1), (server.ManifestRequests("alpha"), server.BundleRequests("alpha")));
        Assert.Equal((1, 1, "alpha one"), (newer.datas![0].version, newer.datas[0].oldVersion, Readme(newer.datas[0])));
        Assert.Equal((2, 1, "beta two"), (newer.datas[1].version, newer.datas[1].oldVersion, Readme(newer.datas[1])));
        Assert.False(File.Exists(Cache + "/gamma"));
        Assert.False(File.Exists(Cache + "/gamma.manifest"));
        Assert.True(File.Exists(Cache + "/alpha"));
        Assert.Empty(log.Errors);
        Assert.Empty(downloader.currDown);
    }

    [Fact]
    public void AShorterListLeavesExactlyItsOwnBytesInTheCache()
    {
        var downloader = AssetsDownloader.Instance!;
        server.PutList(PromoServer.List(1, ("alpha", 1), ("beta", 2), ("gamma", 3)));
        FetchList(downloader, null);
        var shorter = PromoServer.List(2, ("alpha", 1));
        server.PutList(shorter);

        FetchList(downloader, null);

        // Compared byte for byte because overwriting a longer file without truncating it would
        // leave the tail of the old list behind the new one.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(shorter), File.ReadAllBytes(Cache + "/" + PromoServer.ListName));
    }

    [Fact]
    public void APathAskedForTwiceWhileRunningIsFetchedOnce()
    {
        var downloader = AssetsDownloader.Instance!;
        downloader.downloadPartCompleted += (p, d) => events.Add(("done", p, d));
        server.PutList(PromoServer.List(1, ("alpha", 1)));
        server.PutBundle("alpha", 1, "a");
        // The held reply keeps the first request running while the second call is made. Without it
        // the first could finish early, and the second would then rightly be a new download.
        var release = server.Http.Hold("/promo/" + PromoServer.ListName);

        downloader.DownloadListManifest(server.ListUrl, null);
        downloader.DownloadListManifest(server.ListUrl, null);
        RealTime.StepFor(host, 0.2);
        release.Set();
        Assert.True(RealTime.StepUntil(host, () => events.Count > 0));
        var list = events[0].Datas;

        var bundleRelease = server.Http.Hold("/promo/alpha");
        downloader.DownloadBundleManifest(server.Folder + "/alpha.manifest", list);
        downloader.DownloadBundleManifest(server.Folder + "/alpha.manifest", list);
        RealTime.StepFor(host, 0.2);
        bundleRelease.Set();
        Assert.True(RealTime.StepUntil(host, () => events.Count > 1));
        // Stepping on after the first bundle event gives a duplicate time to show up before the
        // events are counted. The two expected are one for the list and one for the bundle.
        RealTime.StepFor(host, 0.2);

        Assert.Equal(2, events.Count);
        Assert.Equal((1, 1, 1), (server.Http.Requests("/promo/" + PromoServer.ListName), server.ManifestRequests("alpha"), server.BundleRequests("alpha")));
    }

    [Fact]
    public void AFailedListIsReportedWithTheCachedListOrOneMoreTry()
    {
        var downloader = AssetsDownloader.Instance!;
        server.PutList(PromoServer.List(1, ("alpha", 1)));
        FetchList(downloader, null);
        server.Http.Remove("/promo/" + PromoServer.ListName);

        // With null the failure carries the cached list, its tries still 0. When the caller passes
        // its own object, that same object comes back with tries raised by one, here from 4 to 5,
        // and not replaced by the cached list.
        var (kind, cached) = FetchList(downloader, null);
        Assert.Equal(("failed", 1, 0), (kind, cached.version, cached.tries));
        Assert.Equal(["alpha"], cached.datas!.Select(d => d.name));
        Assert.Contains(log.Errors, line => line.EndsWith(" " + server.ListUrl, StringComparison.Ordinal) && line.Contains("404"));

        var mine = new DownloadDatas { tries = 4 };
        var (_, retried) = FetchList(downloader, mine);
        Assert.Same(mine, retried);
        Assert.Equal(5, mine.tries);

        server.PutList(string.Empty);
        Assert.Equal("failed", FetchList(downloader, null).Kind);
        Assert.Empty(downloader.currDown);
    }

    [Theory]
    [InlineData("manifest")]
    [InlineData("bundle")]
    [InlineData("junk")]
    [InlineData("cache")]
    [InlineData("unlisted")]
    public void AFailedBundleIsReportedOnItsManifestPath(string broken)
    {
        var downloader = AssetsDownloader.Instance!;
        downloader.downloadFailed += (p, d) => events.Add(("failed", p, d));
        server.PutBundle("alpha", 1, "a");
        // The "cache" case clears shouldUpdate while the cache is still empty, so the bundle has
        // to fail although the server could supply it. The other cases keep it set, so that the
        // server is asked.
        var list = new DownloadDatas { shouldUpdate = broken != "cache", datas = [new BundleDatas { name = "alpha" }] };
        switch (broken)
        {
            case "manifest":
                server.Http.Remove("/promo/alpha.manifest");
                break;
            case "bundle":
                server.Http.Remove("/promo/alpha");
                break;
            case "junk":
                server.Http.Put("/promo/alpha", [1, 2, 3]);
                break;
            case "unlisted":
                list.datas = [new BundleDatas { name = "beta" }];
                break;
        }

        var path = server.Folder + "/alpha.manifest";
        downloader.DownloadBundleManifest(path, list);

        Assert.True(RealTime.StepUntil(host, () => events.Count > 0));
        // The event names the manifest path that was asked for even when the manifest arrived and
        // the bundle failed, so a caller can match the failure to its request.
        Assert.Equal(("failed", path), (events[0].Kind, events[0].Path));
        Assert.Same(list, events[0].Datas);
        Assert.NotEmpty(log.Errors);
        Assert.Empty(downloader.currDown);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("no bundle")]
    [InlineData("missing")]
    [InlineData("endless")]
    [InlineData("redirect to a file")]
    public void AFailedUpdateLeavesTheCachedBundleAndItsManifestAsTheyWere(string fault)
    {
        var downloader = AssetsDownloader.Instance!;
        server.PutList(PromoServer.List(1, ("alpha", 1)));
        server.PutBundle("alpha", 1, "alpha one");
        FetchAll(downloader);
        var goodBundle = File.ReadAllBytes(Cache + "alpha");
        var goodManifest = File.ReadAllText(Cache + "alpha.manifest");

        server.PutList(PromoServer.List(2, ("alpha", 1)));
        // Publishes the version 2 manifest along with the bundle, and the switch below then spoils
        // the bundle alone. Every fault therefore strikes after the downloader has learned that an
        // update exists.
        server.PutBundle("alpha", 2, "alpha two");
        var two = PromoServer.Bundle("alpha", "alpha two");
        switch (fault)
        {
            case "cut short":
                server.Http.CutShort("/promo/alpha", two);
                break;
            case "no bundle":
                server.Http.Put("/promo/alpha", new byte[5000]);
                break;
            case "missing":
                server.Http.Remove("/promo/alpha");
                break;
            case "redirect to a file":
                // The redirect points at a file that does exist in the cache, so the expected
                // failure cannot be put down to a missing target.
                server.Http.Redirect("/promo/alpha", "file://" + Cache + PromoServer.ListName);
                break;
            default:
                server.Http.Endless("/promo/alpha");
                break;
        }

        var failed = FetchAll(downloader);
        Assert.False(failed.datas![0].isDone);
        Assert.Equal(goodBundle, File.ReadAllBytes(Cache + "alpha"));
        Assert.Equal(goodManifest, File.ReadAllText(Cache + "alpha.manifest"));
        // The extra alpha.pending file marks the bundle as unfinished. The new list is already
        // cached, so the next run sees no newer list, and this marker is what makes it ask the
        // server again.
        Assert.Equal(["alpha", "alpha.manifest", "alpha.pending", PromoServer.ListName], Directory.GetFiles(Cache).Select(Path.GetFileName).Order());
        Assert.NotEmpty(log.Errors);

        // The next run finds the same list in the cache, yet asks the server for the unfinished bundle.
        host = new HeadlessHost();
        PersistentData.Path = Path.Combine(data, "user");
        server.Http.Put("/promo/alpha", two);
        var again = FetchAll(AssetsDownloader.Instance!);
        Assert.False(again.shouldUpdate);
        // The old version is still 1 because the failed update left the version 1 manifest in
        // place.
        Assert.Equal((2, 1, "alpha two"), (again.datas![0].version, again.datas[0].oldVersion, Readme(again.datas[0])));
        Assert.Equal(two, File.ReadAllBytes(Cache + "alpha"));
        Assert.False(File.Exists(Cache + "alpha.pending"));
    }

    [Fact]
    public void ABundleOfTemplatesReferringToEachOtherTooDeepIsNeverKeptInTheCache()
    {
        var chain = PromoServer.Chain(5000);
        server.PutList(PromoServer.List(1, ("alpha", 1)));
        server.PutBundle("alpha", 1, chain);

        var fetched = FetchAll(AssetsDownloader.Instance!);
        Assert.False(fetched.datas![0].isDone);
        Assert.False(File.Exists(Cache + "alpha"));
        Assert.Contains(log.Errors, line => line.Contains("refer to each other more than", StringComparison.Ordinal));

        // One that an earlier run kept is put aside, and the run after asks the server again.
        File.WriteAllBytes(Cache + "alpha", chain);
        File.WriteAllText(Cache + "alpha.manifest", PromoServer.VersionLine(1));
        // With the marker gone and a manifest matching the list's version, the planted bundle
        // looks like a finished download. The next fetch then reads it from the cache and has to
        // reject it there.
        File.Delete(Cache + "alpha.pending");
        var cached = FetchAll(AssetsDownloader.Instance!);
        Assert.False(cached.shouldUpdate || cached.datas![0].isDone);
        Assert.False(File.Exists(Cache + "alpha"));

        server.PutBundle("alpha", 1, "alpha one");
        var again = FetchAll(AssetsDownloader.Instance!);
        Assert.Equal("alpha one", Readme(again.datas![0]));
        Assert.True(File.Exists(Cache + "alpha"));
    }

    [Fact]
    public void ALongListIsFetchedAFewBundlesAtATime()
    {
        var downloader = AssetsDownloader.Instance!;
        var names = Enumerable.Range(0, 10).Select(i => "b" + i).ToArray();
        server.PutList(PromoServer.List(1, [.. names.Select((n, i) => (n, i))]));
        var holds = names.Select(n =>
        {
            server.PutBundle(n, 1, n);
            return server.Http.Hold("/promo/" + n);
        }).ToList();
        var (_, list) = FetchList(downloader, null);
        var arrived = 0;
        // Subscribed after FetchList, so that the list's own completion is not counted among the
        // ten bundles.
        downloader.downloadPartCompleted += (_, _) => arrived++;

        foreach (var name in names)
        {
            downloader.DownloadBundleManifest(server.Folder + "/" + name + ".manifest", list);
        }

        RealTime.StepFor(host, 0.5);
        // All ten replies are held, so no download can finish and free a place. The number of
        // bundles requested after half a second is then the limit itself; this needs a limit no
        // higher than ten.
        Assert.Equal(maxParallelBundles, names.Count(n => server.BundleRequests(n) > 0));
        holds.ForEach(h => h.Set());
        Assert.True(RealTime.StepUntil(host, () => arrived == names.Length));
        Assert.All(list.datas!, d => Assert.Equal(d.name, Readme(d)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void BundlesPastTheOverallCapAreRefusedUncachedUntilRoomIsMade()
    {
        var downloader = AssetsDownloader.Instance!;
        // Each bundle carries 100,000 bytes of padding. Three take a little over 300,000 and fit
        // under 350,000, while a fourth would pass 400,000, so "d" and "e" are refused.
        maxHeldBundleBytes = 350_000;
        var names = new[] { "a", "b", "c", "d", "e" };
        server.PutList(PromoServer.List(1, [.. names.Select((n, i) => (n, i))]));
        foreach (var name in names)
        {
            server.PutBundle(name, 1, PromoServer.Bundle(name, name, 100_000));
        }

        var list = FetchAll(downloader);

        Assert.Equal([true, true, true, false, false], list.datas!.Select(d => d.isDone));
        Assert.Equal(2, log.Errors.Count(line => line.Contains("refused: the bundles held take", StringComparison.Ordinal)));
        Assert.False(File.Exists(Cache + "d") || File.Exists(Cache + "e"));

        // Unloading "a" frees about 100,000 bytes, which is enough for "d" to be accepted when it
        // is asked for again through the same list.
        list.datas![0].bundle!.Unload(true);
        var arrived = false;
        downloader.downloadPartCompleted += (_, _) => arrived = true;
        downloader.DownloadBundleManifest(server.Folder + "/d.manifest", list);
        Assert.True(RealTime.StepUntil(host, () => arrived));
        Assert.Equal("d", Readme(list.datas[3]));
    }

    [Fact]
    public void NoFileOutsideTheCacheIsWrittenOrDeleted()
    {
        var downloader = AssetsDownloader.Instance!;
        var outside = Path.Combine(data, "user");
        File.WriteAllText(Path.Combine(outside, "evil"), "mine");
        File.WriteAllText(Path.Combine(outside, "evil.manifest"), "mine");
        server.PutList(PromoServer.List(1, ("alpha", 1), ("../evil", 2)));
        var (_, first) = FetchList(downloader, null);
        Assert.Equal(["alpha"], first.datas!.Select(d => d.name));

        // The second list drops "../evil". Files of dropped bundles are deleted from the cache,
        // and that name joined to the cache path would lead to the two "evil" files written above.
        server.PutList(PromoServer.List(2, ("alpha", 1)));
        FetchList(downloader, null);
        downloader.downloadFailed += (p, d) => events.Add(("failed", p, d));
        downloader.DownloadBundleManifest(server.Folder + "/..", new DownloadDatas { shouldUpdate = true, datas = [new BundleDatas { name = ".." }] });

        Assert.True(RealTime.StepUntil(host, () => events.Count > 0));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(outside, "evil")));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(outside, "evil.manifest")));
        // The name ".." has to fail before any request is sent, even though this list was built by
        // hand and did not pass through the manifest parser.
        Assert.Equal(0, server.ManifestRequests(".."));
    }

    [Fact]
    public void TheCacheIsCleanedOfFilesUnusedForMoreThanAWeekOnlyWithANetwork()
    {
        var nested = Path.Combine(Cache, "promo", "deep");
        Directory.CreateDirectory(nested);
        var files = new[]
        {
            (Path.Combine(Cache, "old"), 7.5), (Path.Combine(Cache, "recent"), 6.9), (Path.Combine(nested, "old"), 7.5), (Path.Combine(nested, "recent"), 6.9),
        };
        void Age()
        {
            foreach (var (file, days) in files)
            {
                File.WriteAllText(file, "x");
                // Set after the write, since the file must exist first and writing it may touch
                // its times. The ages 7.5 and 6.9 days lie on either side of the seven-day limit.
                File.SetLastAccessTimeUtc(file, DateTime.UtcNow.AddDays(-days));
            }
        }

        Age();
        Network.Reachability = NetworkReachability.None;
        // Reading Instance is what starts the cleaning, so the reachability must be set before
        // this line. With no network even the files older than a week stay, as they could not be
        // fetched again.
        Assert.NotNull(AssetsDownloader.Instance);
        Assert.All(files, f => Assert.True(File.Exists(f.Item1)));

        // A new host is made so that Instance is set up anew and cleans again. The path and
        // reachability are then set before Instance is read.
        _ = new HeadlessHost();
        PersistentData.Path = Path.Combine(data, "user");
        Network.Reachability = NetworkReachability.MobileData;
        Age();
        Assert.NotNull(AssetsDownloader.Instance);

        Assert.All(files, f => Assert.Equal(f.Item2 < 7, File.Exists(f.Item1)));
        Assert.True(Directory.Exists(nested));
    }

    private static string Readme(BundleDatas entry) =>
        entry.bundle!.LoadAsset<FileAsset>("assets/" + entry.name + "/readme.txt")!.Text;

    /// <summary>
    /// The outcome is taken from any event, whatever its path, so no other download may be running
    /// on this downloader. Both handlers are removed afterwards, or they would go on firing in
    /// later fetches that share it.
    /// </summary>
    private (string Kind, DownloadDatas Datas) FetchList(AssetsDownloader downloader, DownloadDatas? datas)
    {
        (string, DownloadDatas)? outcome = null;
        void Done(string p, DownloadDatas d) => outcome = ("done", d);
        void Failed(string p, DownloadDatas d) => outcome = ("failed", d);
        downloader.downloadPartCompleted += Done;
        downloader.downloadFailed += Failed;
        downloader.DownloadListManifest(server.ListUrl, datas);
        Assert.True(RealTime.StepUntil(host, () => outcome != null));
        downloader.downloadPartCompleted -= Done;
        downloader.downloadFailed -= Failed;
        return outcome!.Value;
    }

    /// <summary>Fetches the list, then every listed bundle, as the promotion loader does.</summary>
    private DownloadDatas FetchAll(AssetsDownloader downloader)
    {
        var (kind, list) = FetchList(downloader, null);
        Assert.Equal("done", kind);
        var arrived = 0;
        void Count(string p, DownloadDatas d) => arrived++;
        downloader.downloadPartCompleted += Count;
        // Failures count as arrivals too, so the wait ends when every bundle has either come or
        // failed. Callers must look at isDone to tell which; only a failed list stops the test
        // here.
        downloader.downloadFailed += Count;
        foreach (var entry in list.datas!)
        {
            downloader.DownloadBundleManifest(server.Folder + "/" + entry.name + ".manifest", list);
        }

        Assert.True(RealTime.StepUntil(host, () => arrived == list.datas.Length));
        downloader.downloadPartCompleted -= Count;
        downloader.downloadFailed -= Count;
        return list;
    }
}
