using System.Collections;
using System.Globalization;
using Brindlewick.Engine.Bundles;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Net;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Routines;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Promoreel;

/// <summary>
/// Fetches asset bundles from a web server, keeps them in a cache on the device and hands them,
/// loaded, to whoever listens to its events. A list manifest names the bundles and carries a
/// version; every bundle has a manifest beside it with the bundle's own version. A bundle is fetched
/// again only when the server's version is greater than the cached one, or when a caller forces it;
/// otherwise it comes from the cache. Bundle and file names come from the server, so a name that is
/// not a plain file name is refused: no cache write or delete ever leaves the cache folder. However
/// long the list, a few bundles are fetched or read at a time (<see cref="maxParallelBundles"/>), and
/// all bundles handed out together hold at most <see cref="maxHeldBundleBytes"/>.
/// </summary>
public sealed class AssetsDownloader : MonoSingleton<AssetsDownloader>
{
    /// <summary>Most retries a client makes for one manifest or bundle.</summary>
    public static int maxTries = 20;

    /// <summary>Pause in seconds before such a retry.</summary>
    public static float delayTries = 2.0f;

    /// <summary>Header lines at the start of a list manifest.</summary>
    public static int manifestHeader = 4;

    /// <summary>Lines per bundle entry in a list manifest.</summary>
    public static int bundleInfosSize = 4;

    /// <summary>Pause in seconds a client never goes past when it doubles <see cref="delayTries"/> after each failure.</summary>
    public static float delayTriesLongest = 600f;

    /// <summary>The largest list or bundle manifest taken from the server, in bytes.</summary>
    public static long maxManifestBytes = 1L << 20;

    /// <summary>The largest bundle taken from the server (or the cache), in bytes.</summary>
    public static long maxBundleBytes = 64L << 20;

    /// <summary>How much a bundle may inflate to when it is read.</summary>
    public static BundleLimits bundleLimits = BundleLimits.Default;

    /// <summary>
    /// Most bundles fetched from the server or read from the cache at once; the others wait their
    /// turn, so a long list never has all its bundles in memory half-read together.
    /// </summary>
    public static int maxParallelBundles = 2;

    /// <summary>
    /// The most bytes all bundles handed out (and not yet unloaded) may hold together; a bundle that
    /// would go past it is refused with one line and not cached.
    /// </summary>
    public static long maxHeldBundleBytes = 256L << 20;

    private const int VersionStart = 21;
    private const string ManifestExtension = ".manifest";

    /// <summary>Beside a cached bundle while an update of it is unfinished; the next run fetches it from the server.</summary>
    private const string PendingExtension = ".pending";

    /// <summary>The bundles handed out, counted against <see cref="maxHeldBundleBytes"/> until they are unloaded.</summary>
    private readonly List<AssetBundle> held = [];

    /// <summary>Bundles being fetched or read now, at most <see cref="maxParallelBundles"/>.</summary>
    private int fetching;

    /// <summary>Name of the cache folder; replaced, when created, by the full cache folder path.</summary>
    public string assetsCachePath = "Assets";

    /// <summary>Optional sub-folder of the cache.</summary>
    public string dirCache = string.Empty;

    /// <summary>Files not used for longer than this many days are deleted.</summary>
    public int cacheCleanTime = 7;

    /// <summary>The paths whose download is running now.</summary>
    public List<string> currDown = [];

    /// <summary>Declared for listeners; the downloader raises it nowhere, so it holds no listener either.</summary>
    public event Action<string, DownloadDatas>? downloadCompleted
    {
        add { }
        remove { }
    }

    /// <summary>Raised when a list manifest or one bundle is ready.</summary>
    public event Action<string, DownloadDatas>? downloadPartCompleted;

    /// <summary>Raised when a list manifest or a bundle could not be had.</summary>
    public event Action<string, DownloadDatas>? downloadFailed;

    public string SetDirectoryCache
    {
        set => dirCache = value;
    }

    public string GetCachePath => assetsCachePath + dirCache + "/";

    /// <summary>True for a bare file name: no folder separator, no "." or "..", no drive or root.</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0
        && !Path.IsPathRooted(name);

    /// <summary>-1 for an empty line (or one that holds no version), else the number from its 22nd character on.</summary>
    public static int GetVersion(string line)
    {
        if (line.Length == 0)
        {
            return -1;
        }

        return TryParseVersion(line, out var version) ? version : -1;
    }

    public static int GetVersionText(string text) => GetVersion(FirstLine(text));

    public static int GetVersionFile(string path) => File.Exists(path) ? GetVersionText(FileHandler.ReadFile(path)) : -1;

    /// <summary>
    /// Reads a list manifest; an empty text or one that does not parse gives an empty list of version -1.
    /// An entry whose name is not a plain file name is refused with a log line and left out.
    /// </summary>
    public static DownloadDatas LoadManifest(string text)
    {
        if (text.Length == 0)
        {
            return DownloadDatas.Empty();
        }

        try
        {
            var lines = text.Split('\n');
            var version = -1;
            if (lines[0].Length > 0 && !TryParseVersion(lines[0], out version))
            {
                return DownloadDatas.Empty();
            }

            var count = (lines.Length - manifestHeader) / bundleInfosSize;
            var datas = new List<BundleDatas>();
            for (var i = manifestHeader; i < lines.Length - 2; i += bundleInfosSize)
            {
                if (datas.Count >= count)
                {
                    return DownloadDatas.Empty();
                }

                var name = Between(lines[i + 1]);
                var value = int.Parse(Between(lines[i + 3]), NumberStyles.Integer, CultureInfo.InvariantCulture);
                if (IsPlainFileName(name))
                {
                    datas.Add(new BundleDatas { name = name, value = value });
                }
                else
                {
                    Log.Error("Refused bundle name \"" + name + "\": not a plain file name");
                }
            }

            return new DownloadDatas { version = version, tries = 0, shouldUpdate = false, datas = [.. datas] };
        }
        catch (Exception e) when (e is IndexOutOfRangeException or FormatException or OverflowException)
        {
            return DownloadDatas.Empty();
        }
    }

    /// <summary>True when the cached copy of <paramref name="fileName"/> is older than <paramref name="text"/>.</summary>
    public bool DownManifestNewer(string text, string fileName) => GetVersionFile(GetCachePath + fileName) < GetVersionText(text);

    public void DownloadListManifest(string pathMainManifest, DownloadDatas? datas) =>
        StartRoutine(DownloadMainManifest(pathMainManifest, datas));

    public void DownloadBundleManifest(string pathManifest, DownloadDatas datas) =>
        StartRoutine(DownloadAssetBundle(pathManifest, datas));

    /// <summary>Deletes, depth first, every file below <paramref name="basePath"/> unused for more than <see cref="cacheCleanTime"/> days.</summary>
    public void CacheClean(string basePath)
    {
        if (!Directory.Exists(basePath))
        {
            return;
        }

        foreach (var folder in Directory.GetDirectories(basePath))
        {
            CacheClean(folder);
        }

        foreach (var file in Directory.GetFiles(basePath))
        {
            if (FileAccessTimes.DaysSinceUse(file) > cacheCleanTime)
            {
                DeleteFile(file);
            }
        }
    }

    /// <summary>The list routine: fetch the list manifest, keep it when newer, drop the cache files of bundles it no longer lists.</summary>
    public IEnumerator DownloadMainManifest(string manifestMainPath, DownloadDatas? downDatas)
    {
        if (currDown.Contains(manifestMainPath))
        {
            yield break;
        }

        currDown.Add(manifestMainPath);
        var listFile = Path.GetFileName(manifestMainPath);
        var request = WebRequest.Get(manifestMainPath, maxManifestBytes);
        yield return request.Wait();
        using (request)
        {
            if (!IsPlainFileName(listFile))
            {
                Log.Error("Refused list manifest name \"" + listFile + "\": not a plain file name " + request.Url);
            }
            else if (request.Error == null && request.Text.Length > 0)
            {
                downDatas = LoadManifest(request.Text);
                downDatas.shouldUpdate = DownManifestNewer(request.Text, listFile);
                if (downDatas.shouldUpdate)
                {
                    DropUnlisted(LoadManifest(FileHandler.ReadFile(GetCachePath + listFile)), downDatas);
                    FileHandler.WriteFile(GetCachePath + listFile, request.Bytes);
                }

                currDown.Remove(manifestMainPath);
                downloadPartCompleted?.Invoke(manifestMainPath, downDatas);
                yield break;
            }
            else
            {
                Log.Error((request.Error ?? "Empty response") + " " + request.Url);
            }
        }

        currDown.Remove(manifestMainPath);
        if (downDatas != null)
        {
            downDatas.tries++;
        }
        else
        {
            downDatas = IsPlainFileName(listFile) ? LoadManifest(FileHandler.ReadFile(GetCachePath + listFile)) : DownloadDatas.Empty();
        }

        downloadFailed?.Invoke(manifestMainPath, downDatas);
    }

    /// <summary>
    /// The bundle routine for the bundle named after <paramref name="manifestPath"/>'s file: from the
    /// server when the list or the caller asks for it and its manifest is newer, else from the cache.
    /// </summary>
    public IEnumerator DownloadAssetBundle(string manifestPath, DownloadDatas downDatas)
    {
        if (currDown.Contains(manifestPath))
        {
            yield break;
        }

        currDown.Add(manifestPath);
        var name = Path.GetFileNameWithoutExtension(manifestPath);
        var entry = IsPlainFileName(name) ? (downDatas.datas ?? []).Find(d => d.name == name) : null;
        if (entry == null)
        {
            var why = IsPlainFileName(name) ? "has no entry in the list" : "refused: the bundle name is not a plain file name";
            Fail(manifestPath, manifestPath, why, downDatas);
            yield break;
        }

        var folder = FolderOf(manifestPath);
        var pending = GetCachePath + name + PendingExtension;
        if (File.Exists(pending))
        {
            entry.shouldUpdate = true;
        }

        if (downDatas.shouldUpdate || entry.shouldUpdate)
        {
            // The newer list is already cached; until this bundle's update is done, a mark beside it
            // makes a later run ask the server again rather than take the old copy for the new one.
            FileHandler.WriteFile(pending, string.Empty, false);
            entry.tries++;
            var manifest = WebRequest.Get(manifestPath, maxManifestBytes);
            yield return manifest.Wait();
            byte[]? manifestBytes = null;
            using (manifest)
            {
                if (manifest.Error != null)
                {
                    Fail(manifestPath, manifestPath, manifest.Error, downDatas);
                    yield break;
                }

                if (!entry.shouldUpdate)
                {
                    entry.shouldUpdate = DownManifestNewer(manifest.Text, name + ManifestExtension);
                }

                if (entry.shouldUpdate)
                {
                    manifestBytes = manifest.Bytes;
                }
                else
                {
                    DeleteFile(pending);
                }
            }

            if (manifestBytes != null)
            {
                yield return WaitForSlot();
                fetching++;
                try
                {
                    if (RefusedByCap(manifestPath, folder + name, null, downDatas))
                    {
                        yield break;
                    }

                    // The cached bundle and its manifest are only replaced once the new bundle has arrived
                    // whole and opens: a failed or garbage download leaves the cache as it was, so the
                    // new version is asked for again instead of being taken as already there.
                    var bundle = WebRequest.Get(folder + name, maxBundleBytes);
                    yield return bundle.Wait();
                    byte[] bundleBytes;
                    using (bundle)
                    {
                        if (bundle.Error != null)
                        {
                            Fail(manifestPath, folder + name, bundle.Error, downDatas);
                            yield break;
                        }

                        bundleBytes = bundle.Bytes;
                    }

                    var load = AssetBundle.LoadAsync(bundleBytes, name, bundleLimits);
                    yield return load.Wait();
                    var cacheFile = GetCachePath + name;
                    var cachedManifest = cacheFile + ManifestExtension;
                    var previous = File.Exists(cachedManifest) ? GetVersionFile(cachedManifest) : entry.oldVersion;
                    if (load.Bundle is not { } loaded)
                    {
                        Fail(manifestPath, folder + name, "is not an asset bundle", downDatas);
                        yield break;
                    }

                    if (RefusedByCap(manifestPath, folder + name, loaded, downDatas))
                    {
                        yield break;
                    }

                    // A bundle may be tens of megabytes: it is written off the frame loop, the manifest after it.
                    var keep = Task.Run(() => FileHandler.ReplaceFile(cacheFile, bundleBytes) && FileHandler.ReplaceFile(cachedManifest, manifestBytes));
                    yield return new WaitUntil(() => keep.IsCompleted);
                    if (!keep.Result)
                    {
                        loaded.Unload(true);
                        Fail(manifestPath, folder + name, "could not be kept in the cache", downDatas);
                        yield break;
                    }

                    DeleteFile(pending);
                    entry.oldVersion = previous;
                    SetDataBundle(entry, cacheFile, loaded);
                }
                finally
                {
                    fetching--;
                }

                currDown.Remove(manifestPath);
                downloadPartCompleted?.Invoke(manifestPath, downDatas);
                yield break;
            }
        }

        yield return WaitForSlot();
        fetching++;
        try
        {
            if (RefusedByCap(manifestPath, manifestPath, null, downDatas))
            {
                yield break;
            }

            var cached = WebRequest.Get(new Uri(GetCachePath + name).AbsoluteUri, maxBundleBytes);
            yield return cached.Wait();
            AssetBundleLoad? fromCache = null;
            using (cached)
            {
                if (cached.Error == null)
                {
                    fromCache = AssetBundle.LoadAsync(cached.Bytes, name, bundleLimits);
                }
                else
                {
                    Fail(manifestPath, manifestPath, cached.Error, downDatas);
                    yield break;
                }
            }

            yield return fromCache.Wait();
            if (fromCache.Bundle is not { } inCache)
            {
                // A cached copy that does not open would be refused again at every start: it goes, and
                // the mark makes the next run ask the server for the bundle.
                DeleteFile(GetCachePath + name);
                FileHandler.WriteFile(pending, string.Empty, false);
                Fail(manifestPath, manifestPath, "is not an asset bundle in the cache", downDatas);
                yield break;
            }

            if (RefusedByCap(manifestPath, manifestPath, inCache, downDatas))
            {
                yield break;
            }

            SetDataBundle(entry, GetCachePath + name, inCache);
        }
        finally
        {
            fetching--;
        }

        entry.oldVersion = entry.version;
        try
        {
            downloadPartCompleted?.Invoke(manifestPath, downDatas);
        }
        finally
        {
            currDown.Remove(manifestPath);
        }
    }

    protected override void Init()
    {
        base.Init();
        Runtime.Current.Scenes.SurviveLoads(SceneObject);
    }

    protected override void OnCreated()
    {
        assetsCachePath = PersistentData.Path.Replace('\\', '/') + "/" + assetsCachePath + "/";
        try
        {
            Directory.CreateDirectory(assetsCachePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot create the cache folder " + assetsCachePath + " : " + e.Message);
        }

        if (Network.Reachability != NetworkReachability.None)
        {
            CacheClean(GetCachePath);
        }
    }

    private static bool TryParseVersion(string line, out int version)
    {
        version = -1;
        return line.Length > VersionStart
            && int.TryParse(line.AsSpan(VersionStart), NumberStyles.Integer, CultureInfo.InvariantCulture, out version);
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }

    /// <summary>The text between the first and the second colon, without the spaces at its ends.</summary>
    private static string Between(string line) => line.Split(':')[1].Trim(' ');

    /// <summary>The folder address of a manifest address, with "/" at its end.</summary>
    private static string FolderOf(string manifestPath)
    {
        var path = manifestPath.Replace('\\', '/');
        var slash = path.LastIndexOf('/');
        var folder = slash < 0 ? string.Empty : path[..slash];
        while (folder.Contains("//", StringComparison.Ordinal))
        {
            folder = folder.Replace("//", "/", StringComparison.Ordinal);
        }

        return folder.Replace(":/", "://", StringComparison.Ordinal) + "/";
    }

    private static void DeleteFile(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot delete " + file + " : " + e.Message);
        }
    }

    /// <summary>Fills the entry from its loaded bundle and the version of its cached manifest.</summary>
    private static void SetDataBundle(BundleDatas entry, string cacheFile, AssetBundle bundle)
    {
        entry.bundle = bundle;
        entry.isDone = true;
        entry.version = GetVersionFile(cacheFile + ManifestExtension);
        entry.mainAssetPrefab = bundle.AssetNames().FirstOrDefault(n => n.Contains(".prefab", StringComparison.Ordinal)) ?? entry.mainAssetPrefab;
    }

    private void DropUnlisted(DownloadDatas cached, DownloadDatas listed)
    {
        foreach (var old in cached.datas ?? [])
        {
            if (IsPlainFileName(old.name) && !(listed.datas ?? []).Any(d => d.name == old.name))
            {
                DeleteFile(GetCachePath + old.name + ManifestExtension);
                DeleteFile(GetCachePath + old.name);
                DeleteFile(GetCachePath + old.name + PendingExtension);
            }
        }
    }

    /// <summary>A wait for a routine until fewer than <see cref="maxParallelBundles"/> bundles are being fetched or read.</summary>
    private WaitUntil WaitForSlot() => new(() => fetching < Math.Max(1, maxParallelBundles));

    /// <summary>The bytes of the bundles handed out and not yet unloaded.</summary>
    private long HeldBytes()
    {
        held.RemoveAll(b => b.IsUnloaded || b.IsDestroyed);
        return held.Sum(b => b.Size);
    }

    /// <summary>
    /// True, with the routine ended as failed, when the bundles already held leave no room under
    /// <see cref="maxHeldBundleBytes"/> for another one (or for <paramref name="loaded"/>, which is then
    /// unloaded). A <paramref name="loaded"/> bundle that fits counts as held from here on, so that
    /// bundles loaded side by side cannot each take the same room.
    /// </summary>
    private bool RefusedByCap(string manifestPath, string message, AssetBundle? loaded, DownloadDatas downDatas)
    {
        var heldBytes = HeldBytes();
        if (loaded == null ? heldBytes < maxHeldBundleBytes : heldBytes + loaded.Size <= maxHeldBundleBytes)
        {
            if (loaded != null)
            {
                held.Add(loaded);
            }

            return false;
        }

        var size = loaded == null ? string.Empty : $" and it holds {loaded.Size}";
        loaded?.Unload(true);
        Fail(manifestPath, message, $"refused: the bundles held take {heldBytes} of the {maxHeldBundleBytes} bytes they may hold together{size}", downDatas);
        return true;
    }

    /// <summary>Ends a bundle routine that failed: logs, frees the path and tells the listeners.</summary>
    private void Fail(string manifestPath, string message, string error, DownloadDatas downDatas)
    {
        Log.Error(message + " " + error);
        currDown.Remove(manifestPath);
        downloadFailed?.Invoke(manifestPath, downDatas);
    }

    /// <summary>One list manifest: its version and its bundles, shared in place between the downloader and its client.</summary>
    public sealed class DownloadDatas
    {
        /// <summary>Version of the list manifest; -1 when unknown.</summary>
        public int version = -1;

        /// <summary>The server's list is newer than the cached one.</summary>
        public bool shouldUpdate;

        /// <summary>One entry per listed bundle, in list order.</summary>
        public BundleDatas[]? datas;

        /// <summary>Failed attempts at the list manifest so far.</summary>
        public int tries;

        internal static DownloadDatas Empty() => new() { version = -1, datas = [], tries = 0 };
    }

    /// <summary>One bundle of a list manifest.</summary>
    public sealed class BundleDatas
    {
        /// <summary>Attempts to fetch this bundle from the server so far.</summary>
        public int tries;

        /// <summary>Bundle name, also its file name on the server and in the cache.</summary>
        public string name = string.Empty;

        /// <summary>Set once the bundle has been loaded.</summary>
        public bool isDone;

        /// <summary>Version of the bundle before this download.</summary>
        public int oldVersion;

        /// <summary>Version of the bundle now in the cache.</summary>
        public int version;

        /// <summary>The bundle must be fetched from the server.</summary>
        public bool shouldUpdate;

        /// <summary>Name of the bundle's first asset whose name contains ".prefab".</summary>
        public string mainAssetPrefab = string.Empty;

        /// <summary>The number given for the bundle in the list manifest.</summary>
        public int value;

        /// <summary>The bundle as the engine loaded it.</summary>
        public AssetBundle? bundle;
    }
}
