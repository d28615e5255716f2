using System.Collections;
using System.Globalization;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;
using static Brindlewick.Promoreel.AssetsDownloader;

namespace Brindlewick.Promoreel;

/// <summary>
/// The promotion corner: when the list manifest arrives it asks the downloader for every listed
/// bundle; when a bundle arrives it creates the bundle's main object (the main frame, the stamp,
/// or an item placed in value order under the main frame's column); when a download fails it
/// retries. In this app the loader removes itself when created (<see cref="removeOnCreate"/>).
/// </summary>
public class AdsAssetsLoader : Component
{
    /// <summary>This app shows no promotion: a loader removes itself as soon as it is created.</summary>
    public static bool removeOnCreate = true;

    /// <summary>The promotion server's folder of bundles and manifests (never reached in this app).</summary>
    public string link = "https://promo.brindlewick.invalid/";

    public string mainBundleName = "mainframe";

    public string timbreName = "timbre";

    /// <summary>Parent under which the stamp is created.</summary>
    public RectTransform? timbrePlace;

    public SceneObject? main;

    /// <summary>The column inside the main frame that receives the promotion items.</summary>
    public VerticalLayoutExpand? comp;

    /// <summary>The created promotion items, in order of creation.</summary>
    public List<SceneObject> content = [];

    /// <summary>Items that arrived before the main frame.</summary>
    public Queue<BundleDatas> queue = new();

    public StampAds? stamp;

    /// <summary>The current list.</summary>
    public DownloadDatas downDatas = new();

    /// <summary>Address of the list manifest, the path the downloader reports for the list.</summary>
    public string mainManifest = string.Empty;

    public bool mainReady;

    public bool stampReady;

    /// <summary>Retries so far of each failing path, which sets the pause before its next one.</summary>
    private readonly Dictionary<string, int> retries = [];

    /// <summary>Both the main frame and the stamp exist.</summary>
    public bool IsReady => mainReady && stampReady;

    /// <summary>
    /// Starts the corner: listens to the downloader, asks it for the list manifest named
    /// <paramref name="listManifestName"/> under <see cref="link"/>, and waits for the main frame to
    /// place the items that arrive before it.
    /// </summary>
    public void StartLoading(string listManifestName)
    {
        PromotionBundleTypes.Register();
        var downloader = AssetsDownloader.Instance;
        if (downloader == null)
        {
            return;
        }

        downloader.downloadPartCompleted += CompletPart;
        downloader.downloadFailed += Failed;
        mainManifest = Address(link, listManifestName);
        downloader.DownloadListManifest(mainManifest, downDatas);
        StartRoutine(WaitingQueue());
    }

    /// <summary>Handles a list manifest or a bundle that the downloader made ready.</summary>
    public void CompletPart(string path, DownloadDatas datas)
    {
        downDatas = datas;
        retries.Remove(path);
        if (path == mainManifest)
        {
            foreach (var entry in datas.datas ?? [])
            {
                AssetsDownloader.Instance?.DownloadBundleManifest(Address(link, entry.name + ".manifest"), downDatas);
            }
        }
        else
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var entry = (datas.datas ?? []).Find(d => d.name == name);
            if (entry != null)
            {
                Place(entry);
            }
        }

        if (mainReady && stampReady && stamp != null && stamp.mainFrame == null)
        {
            stamp.mainFrame = main;
        }
    }

    /// <summary>
    /// Handles a failed download: a bundle is fetched again from the server, the list again up to
    /// <see cref="maxTries"/> times. Each retry of a path waits twice as long as the one before it,
    /// from <see cref="delayTries"/> up to <see cref="delayTriesLongest"/> seconds, so a server that
    /// keeps failing is not asked again and again at once; each retry is logged once.
    /// </summary>
    public void Failed(string path, DownloadDatas datas)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var entry = (downDatas.datas ?? []).Find(d => d.name == name);
        if (entry != null && AssetsDownloader.Instance != null)
        {
            entry.shouldUpdate = true;
            Retry(path, () => AssetsDownloader.Instance?.DownloadBundleManifest(path, downDatas));
            return;
        }

        if (path == mainManifest)
        {
            if (datas.tries < maxTries)
            {
                Retry(path, () => AssetsDownloader.Instance?.DownloadListManifest(path, downDatas));
            }

            if (datas.datas != null)
            {
                CompletPart(path, datas);
            }
        }
    }

    /// <summary>Waits for the main frame, then places the items that arrived before it.</summary>
    public IEnumerator WaitingQueue()
    {
        yield return new WaitUntil(() => mainReady);
        while (queue.Count > 0)
        {
            LoadAsset(queue.Dequeue());
        }
    }

    /// <summary>Creates one promotion item under the column, named after its value, and keeps the items in value order.</summary>
    public void LoadAsset(BundleDatas bundle)
    {
        var parent = comp != null ? comp.Transform : Transform;
        var item = Create(bundle, parent);
        if (item == null)
        {
            return;
        }

        item.Name = bundle.value.ToString(CultureInfo.InvariantCulture);
        item.SetActive(true);
        var resources = GameActions.GetComponentHierarchy<AssetsResources>(item.Transform);
        if (resources != null)
        {
            resources.link = Address(link, string.Empty);
            resources.mustRedownload = bundle.oldVersion != bundle.version;
            if (bundle.oldVersion == bundle.version)
            {
                resources.Load();
            }
            else
            {
                resources.Redownload();
            }
        }

        content.Add(item);
        Order(item, bundle.value);
    }

    protected override void OnCreated()
    {
        if (removeOnCreate)
        {
            Destroy(this);
        }
    }

    /// <summary>Releases the bundles, with everything made from them, and stops listening.</summary>
    protected override void OnDisabled()
    {
        foreach (var entry in downDatas.datas ?? [])
        {
            if (entry.bundle != null && !entry.bundle.IsUnloaded)
            {
                entry.bundle.Unload(true);
            }
        }

        if (ManagedEnvironment.Instance[typeof(AssetsDownloader)] is AssetsDownloader downloader && !downloader.IsDestroyed)
        {
            downloader.downloadPartCompleted -= CompletPart;
            downloader.downloadFailed -= Failed;
        }
    }

    /// <summary>Starts <paramref name="again"/> after the pause that the path's earlier retries call for.</summary>
    private void Retry(string path, Action again)
    {
        var attempt = retries.GetValueOrDefault(path) + 1;
        retries[path] = attempt;
        var pause = Math.Min(delayTries * Math.Pow(2, Math.Min(attempt - 1, 30)), delayTriesLongest);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Retry {attempt} of {path} in {pause:0.###} s"));
        StartRoutine(GameActions.Timer((float)pause, again));
    }

    /// <summary>An address under <paramref name="folder"/> with exactly one "/" between the two.</summary>
    private static string Address(string folder, string name) => folder.TrimEnd('/') + "/" + name;

    /// <summary>A copy of the bundle's main template under <paramref name="parent"/>; none, with a log line, when it has none.</summary>
    private static SceneObject? Create(BundleDatas bundle, Transform parent)
    {
        if (bundle.bundle?.LoadAsset(bundle.mainAssetPrefab) is not SceneObject template)
        {
            Log.Error("Bundle " + bundle.name + " has no object template " + bundle.mainAssetPrefab);
            return null;
        }

        return Instantiate(template, parent);
    }

    private void Place(BundleDatas entry)
    {
        if (entry.name == mainBundleName)
        {
            main = Create(entry, Transform);
            if (main == null)
            {
                return;
            }

            main.SetActive(false);
            var home = GameActions.GetComponentHierarchy<ReturnHome>(main.Transform);
            if (home != null)
            {
                home.root = main;
            }

            comp = main.GetComponentHierarchy<VerticalLayoutExpand>();
            mainReady = true;
        }
        else if (entry.name == timbreName)
        {
            var created = Create(entry, timbrePlace != null ? timbrePlace.Transform : Transform);
            if (created == null)
            {
                return;
            }

            stamp = created.GetComponent<StampAds>() ?? created.AddComponent<StampAds>();
            stamp.SceneObject.SetActive(true);
            stampReady = true;
        }
        else if (mainReady)
        {
            LoadAsset(entry);
        }
        else
        {
            queue.Enqueue(entry);
        }
    }

    /// <summary>Moves the new item among its siblings so that the items stand in the order of their values.</summary>
    private void Order(SceneObject added, int value)
    {
        foreach (var item in content.ToArray())
        {
            if (item == null || !int.TryParse(item.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var a))
            {
                continue;
            }

            if (a > value && added.Transform.GetSiblingIndex() > item.Transform.GetSiblingIndex())
            {
                added.Transform.SetSiblingIndex(item.Transform.GetSiblingIndex());
            }
            else if (a < value && added.Transform.GetSiblingIndex() < item.Transform.GetSiblingIndex())
            {
                item.Transform.SetSiblingIndex(added.Transform.GetSiblingIndex());
            }
        }
    }
}
