using System.Collections;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Net;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Promoreel;

/// <summary>
/// Fetches the plain files a promotion item needs (videos, pictures) from beside its bundle on the
/// server into the downloader's cache, and tells the item when they are ready. File names come with
/// the bundle, so a name that is not a plain file name is refused and never touches the disk.
/// </summary>
public class AssetsResources : Component
{
    /// <summary>The largest file taken from the server, in bytes.</summary>
    public static long maxFileBytes = 128L << 20;

    /// <summary>File names, relative to <see cref="link"/> on the server and to the cache path on the device.</summary>
    public string[] files = [];

    /// <summary>Folder address of the files on the server.</summary>
    public string link = string.Empty;

    /// <summary>Raised when the files are to be fetched again.</summary>
    public UIEvent onReload = new();

    /// <summary>Raised when the files are ready, or the attempt is over.</summary>
    public UIEvent onLoad = new();

    public bool loaded;

    public bool mustRedownload = true;

    /// <summary>A file download is running (or about to start in the next frame).</summary>
    public bool started;

    public string[] Files => files;

    public string Link
    {
        set => link = value;
    }

    /// <summary>Not 0: the bundle changed, so the files are fetched again; 0: the cached files serve.</summary>
    public int VersionDifference
    {
        set
        {
            mustRedownload = value != 0;
            if (value != 0)
            {
                Redownload();
            }
            else
            {
                Load();
            }
        }
    }

    /// <summary>The downloader's cache folder, where the files are kept.</summary>
    protected static string CachePath => AssetsDownloader.Instance?.GetCachePath ?? string.Empty;

    /// <summary>Deletes the cached files and, when the item is shown, fetches them again.</summary>
    public virtual void Redownload()
    {
        loaded = false;
        mustRedownload = true;
        onReload.Invoke();
        foreach (var file in PlainFiles())
        {
            var path = CachePath + file;
            if (File.Exists(path))
            {
                try
                {
                    File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("Cannot delete " + path + " : " + e.Message);
                }
            }
        }

        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Download());
        }
    }

    public virtual void Load()
    {
        loaded = true;
        onLoad.Invoke();
    }

    protected override void OnEnabled()
    {
        if (mustRedownload)
        {
            StartRoutine(Download());
        }
    }

    /// <summary>Switching the item off stops its download, so the next enabling may start a new one.</summary>
    protected override void OnDisabled() => started = false;

    /// <summary>The names of <see cref="files"/> that are plain file names; the others are logged and left out.</summary>
    protected IEnumerable<string> PlainFiles()
    {
        foreach (var file in files)
        {
            if (AssetsDownloader.IsPlainFileName(file))
            {
                yield return file;
            }
            else
            {
                Log.Error("Refused file name \"" + file + "\": not a plain file name");
            }
        }
    }

    private IEnumerator Download()
    {
        if (started)
        {
            yield break;
        }

        // Claimed before the wait, so that a second start in the same frame fetches nothing either.
        started = true;
        yield return null;
        foreach (var file in PlainFiles().ToArray())
        {
            var request = WebRequest.Get(link + file, maxFileBytes);
            yield return request.Wait();
            using (request)
            {
                if (request.Error == null)
                {
                    mustRedownload = false;
                    FileHandler.WriteFile(CachePath + file, request.Bytes);
                }
                else
                {
                    Log.Error("Couldn't load file " + Uri.UnescapeDataString(request.Url));
                }
            }
        }

        started = false;
        Load();
    }
}
