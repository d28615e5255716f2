/*
 * Runs AdsAssetsLoader against a PromoServer that serves a list and its bundles, with downloads
 * handled by AssetsDownloader. Loader starts a load, the server can hold back or spoil single
 * responses, and RealTime steps the host until the loader reaches the awaited state. The settings
 * involved are static, so the constructor prepares them for each test and Dispose puts back the
 * retry pauses and the removal switch. MainFrame and Template build the bundles being served.
 */
using Brindlewick.Engine.Bundles;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Net;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;
using Brindlewick.Testing;
using Brindlewick.Tools;

namespace Brindlewick.Promoreel.Tests.Parent;

public sealed class AdsAssetsLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PromoServer server = new();
    private readonly string data = Directory.CreateTempSubdirectory("drumrow-ads-").FullName;
    private readonly MemoryLogSink log = Log.Capture();
    /// <summary>
    /// Both pauses are read before any test shortens them, so that Dispose can restore them.
    /// </summary>
    private readonly float delay = AssetsDownloader.delayTries;
    private readonly float longest = AssetsDownloader.delayTriesLongest;

    public AdsAssetsLoaderTests()
    {
        PersistentData.Path = data;
        Network.Reachability = NetworkReachability.None;
        PromotionBundleTypes.Register();
        // With the switch on, the loader would remove itself before the other tests could use it.
        AdsAssetsLoader.removeOnCreate = false;
    }

    public void Dispose()
    {
        AdsAssetsLoader.removeOnCreate = true;
        AssetsDownloader.delayTries = delay;
        AssetsDownloader.delayTriesLongest = longest;
        log.Dispose();
        server.Dispose();
        Directory.Delete(data, true);
    }

    [Fact]
    public void InThisAppTheLoaderRemovesItself()
    {
        AdsAssetsLoader.removeOnCreate = true;
        var loader = new SceneObject("corner").AddComponent<AdsAssetsLoader>();

        host.Step();

        // The reference itself still exists; the engine's own comparison with null is what reports
        // a destroyed component, so Assert.Null would not do here.
        Assert.True(loader == null);
        // No downloader was registered either, so the loader left before starting any work.
        Assert.Null(ManagedEnvironment.Instance[typeof(AssetsDownloader)]);
    }

    [Fact]
    public void TheCornerIsBuiltWhateverOrderItsBundlesArriveIn()
    {
        // The number beside each name is its place in the column, with 0 for the frame and the
        // stamp, which are not column entries.
        server.PutList(PromoServer.List(1, ("mainframe", 0), ("timbre", 0), ("item3", 3), ("item1", 1), ("item2", 2)));
        server.PutBundle("mainframe", 1, MainFrame());
        server.PutBundle("timbre", 1, Template("stamp"));
        foreach (var n in new[] { 3, 1, 2 })
        {
            server.PutBundle("item" + n, 1, Template("item" + n, withResources: n == 1));
        }

        server.Http.Put("/promo/poster.png", "poster");
        // Held responses wait until their event is set, which lets the test choose the arrival
        // order. The stamp's bundle is not held and comes first.
        var held = new[] { "mainframe", "item3", "item1", "item2" }.ToDictionary(n => n, n => server.Http.Hold("/promo/" + n));
        var loader = Loader();

        Assert.True(RealTime.StepUntil(host, () => loader.stampReady));
        // The stamp is usable before the main frame exists, and is linked to it later.
        Assert.Null(loader.stamp!.mainFrame);
        Assert.True(loader.stamp.SceneObject.ActiveSelf);
        Assert.Same(loader.timbrePlace!.Transform, loader.stamp.Transform.Parent);

        // An item that arrives before the main frame has no column to go into, so it waits in the
        // queue and is placed once the frame comes.
        held["item3"].Set();
        Assert.True(RealTime.StepUntil(host, () => loader.queue.Count == 1));
        Assert.Empty(loader.content);

        held["mainframe"].Set();
        Assert.True(RealTime.StepUntil(host, () => loader.content.Count == 1));
        Assert.False(loader.main!.ActiveSelf);
        Assert.Same(loader.main, loader.stamp.mainFrame);
        // The frame is still inactive, so the search has to include inactive objects to find its
        // close button.
        Assert.Same(loader.main, loader.main.GetComponentInChildren<ReturnHome>(true)!.root);

        held["item1"].Set();
        Assert.True(RealTime.StepUntil(host, () => loader.content.Count == 2));
        held["item2"].Set();
        Assert.True(RealTime.StepUntil(host, () => loader.content.Count == 3));

        var column = loader.comp!.Transform;
        // The items arrived as 3, 1, 2 but must stand by their place in the list.
        Assert.Equal(["1", "2", "3"], column.Children.Select(c => c.Name));
        Assert.True(loader.IsReady);
        // The poster belongs to an item inside the inactive frame, so it is not requested until
        // the frame is shown.
        Assert.Equal(0, server.Http.Requests("/promo/poster.png"));
        loader.main.SetActive(true);
        Assert.True(RealTime.StepUntil(host, () => File.Exists(AssetsDownloader.Instance!.GetCachePath + "poster.png")));
        Assert.Equal(server.Folder + "/", column.Find("1")!.SceneObject.GetComponent<AssetsResources>()!.link);

        loader.Enabled = false;
        // Disabling the loader has to unload each bundle in the list.
        Assert.All(loader.downDatas.datas!, d => Assert.True(d.bundle!.IsUnloaded));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AFailingBundleIsFetchedAgainAfterPausesThatDoubleUpToTheLongest()
    {
        AssetsDownloader.delayTries = 0.5f;
        AssetsDownloader.delayTriesLongest = 2f;
        server.PutList(PromoServer.List(1, ("item1", 1)));
        // These 5000 bytes do not form a bundle, so the download succeeds but loading it fails.
        server.PutBundle("item1", 1, new byte[5000]);
        var loader = Loader();

        // Ten seconds of game time with pauses of 0.5, 1, 2, 2, ... seconds: about seven fetches, not hundreds.
        var frames = 0;
        // The condition only counts frames, so the host runs 600 of them whatever the loader does.
        // Without transfer time, fetches would fall at 0, 0.5, 1.5, 3.5, 5.5, 7.5 and 9.5 seconds;
        // the range below allows for transfers and timing.
        Assert.True(RealTime.StepUntil(host, () => ++frames > 600, 60));
        var fetches = server.BundleRequests("item1");
        Assert.InRange(fetches, 4, 9);
        var retries = log.Lines.Where(l => l.StartsWith("Retry ", StringComparison.Ordinal)).ToList();
        // The last fetch may still be under way, its retry not yet logged, so one line fewer than
        // the fetches is accepted.
        Assert.InRange(retries.Count, fetches - 1, fetches);
        Assert.StartsWith("Retry 1 of " + server.Folder + "/item1.manifest in 0.5 s", retries[0], StringComparison.Ordinal);
        Assert.EndsWith(" in 2 s", retries[^1], StringComparison.Ordinal);

        // The retries are still going, so a good bundle is picked up without a new start. The list
        // has no main frame, so the item stays in the queue.
        server.PutBundle("item1", 1, Template("item1"));
        Assert.True(RealTime.StepUntil(host, () => loader.queue.Count == 1));
        Assert.True(loader.downDatas.datas![0].shouldUpdate);
    }

    [Fact]
    public void AFailedListIsAskedForAgainUntilItsTriesRunOut()
    {
        AssetsDownloader.delayTries = 0.01f;
        AssetsDownloader.delayTriesLongest = 0.02f;
        // The server was given no list, so each request for it fails.
        var loader = Loader();

        Assert.True(RealTime.StepUntil(host, () => server.Http.Requests("/promo/" + PromoServer.ListName) == AssetsDownloader.maxTries));
        // Half a second is many times the longest pause of 0.02 s, enough for a further request to
        // show up if the loader had not stopped.
        RealTime.StepFor(host, 0.5);

        Assert.Equal(AssetsDownloader.maxTries, server.Http.Requests("/promo/" + PromoServer.ListName));
        Assert.Equal(AssetsDownloader.maxTries, loader.downDatas.tries);
    }

    private AdsAssetsLoader Loader()
    {
        var corner = new SceneObject("corner");
        corner.AddComponent<RectTransform>();
        var place = new SceneObject("stamp place").AddComponent<RectTransform>();
        var loader = corner.AddComponent<AdsAssetsLoader>();
        // The trailing slash matters because file names are appended directly. The link and the
        // stamp's place are set before loading starts, since the loader uses both.
        loader.link = server.Folder + "/";
        loader.timbrePlace = place;
        loader.StartLoading(PromoServer.ListName);
        return loader;
    }

    /// <summary>
    /// The column receives the items and the ReturnHome button gets the frame as its root, so the
    /// loader needs both inside this template.
    /// </summary>
    private static byte[] MainFrame()
    {
        var frame = SceneObject.CreateTemplate("Frame");
        frame.AddComponent<RectTransform>();
        var column = SceneObject.CreateTemplate("Column", frame);
        column.AddComponent<RectTransform>();
        column.AddComponent<VerticalLayoutGroup>();
        column.AddComponent<VerticalLayoutExpand>();
        SceneObject.CreateTemplate("Close", frame).AddComponent<ReturnHome>();
        return new AssetBundleWriter().AddTemplate("assets/mainframe.prefab", frame).ToBytes();
    }

    private static byte[] Template(string name, bool withResources = false)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(100, 40);
        if (withResources)
        {
            root.AddComponent<AssetsResources>().files = ["poster.png"];
        }

        // A text asset goes in beside the template, so the loader has to pick the template out of
        // a bundle with mixed contents.
        return new AssetBundleWriter().AddText("about.txt", name).AddTemplate("assets/" + name + ".prefab", root).ToBytes();
    }
}
