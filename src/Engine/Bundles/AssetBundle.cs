using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.Resources;

namespace Brindlewick.Engine.Bundles;

/// <summary>
/// A bundle of named assets (object templates, sprites, texts, raw files) read from our archive
/// format: a zip whose "index.json" lists the assets in order. A bundle is data only: templates are
/// rebuilt from descriptions that may name registered component types alone (<see cref="BundleTypes"/>),
/// and nothing in a bundle is ever run. Assets are made on first load and kept until unloaded.
/// </summary>
public sealed class AssetBundle : EngineObject
{
    private readonly List<BundleEntry> entries;
    private readonly Dictionary<string, byte[]> files;
    private readonly Dictionary<string, EngineObject> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);

    private AssetBundle(string name, List<BundleEntry> entries, Dictionary<string, byte[]> files)
        : base(name)
    {
        this.entries = entries;
        this.files = files;
    }

    /// <summary>True once <see cref="Unload"/> was called: nothing more can be loaded from it.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>
    /// Reads a bundle from its archive bytes, inflating no more than <paramref name="limits"/>
    /// allow (<see cref="BundleLimits.Default"/> when none are given); logs one line and gives null
    /// when they are not a valid bundle, inflate past the limits or hold templates that refer to
    /// each other deeper than the limits allow.
    /// </summary>
    public static AssetBundle? FromBytes(byte[] data, string name = "AssetBundle", BundleLimits? limits = null)
    {
        var (contents, error) = Inflate(data, limits ?? BundleLimits.Default);
        return Make(name, contents, error);
    }

    /// <summary>
    /// Starts reading a bundle on a background thread, so that a large bundle never holds up the
    /// frame loop; a routine waits for it with <c>yield return load.Wait()</c>.
    /// </summary>
    public static AssetBundleLoad LoadAsync(byte[] data, string name = "AssetBundle", BundleLimits? limits = null)
    {
        var chosen = limits ?? BundleLimits.Default;
        return new AssetBundleLoad(Task.Run(() => Inflate(data, chosen)), result => Make(name, result.Contents, result.Error));
    }

    /// <summary>The bytes its files hold once inflated; 0 once unloaded.</summary>
    public long Size => files.Values.Sum(f => (long)f.Length);

    /// <summary>Every asset name, in the bundle's order.</summary>
    public string[] AssetNames() => [.. entries.Select(e => e.Name)];

    public bool Contains(string assetName) => entries.Any(e => e.Name == assetName);

    /// <summary>
    /// The asset of that name (a template as its root scene object, a sprite, or a text asset); null,
    /// with a log line, when it is missing, its data is bad or the bundle was unloaded.
    /// </summary>
    public EngineObject? LoadAsset(string assetName)
    {
        if (IsUnloaded)
        {
            Log.Error($"Asset bundle {Name} is unloaded: cannot load {assetName}");
            return null;
        }

        if (loaded.TryGetValue(assetName, out var known) && !known.IsDestroyed)
        {
            return known;
        }

        var entry = entries.FirstOrDefault(e => e.Name == assetName);
        if (entry == null)
        {
            Log.Error($"Asset bundle {Name} has no asset {assetName}");
            return null;
        }

        var built = new List<SceneObject>();
        try
        {
            var asset = Make(entry, built);
            loaded[assetName] = asset;
            return asset;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Asset {assetName} of bundle {Name} cannot be loaded: {e.Message}");
            foreach (var obj in built)
            {
                DestroyNow(obj);
            }

            return null;
        }
    }

    /// <summary>The asset as a <typeparamref name="T"/>; a template also serves any of its root's component types.</summary>
    public T? LoadAsset<T>(string assetName)
        where T : class
    {
        var asset = LoadAsset(assetName);
        return asset as T ?? (asset is SceneObject obj && typeof(Component).IsAssignableFrom(typeof(T)) ? obj.GetComponent(typeof(T)) as T : null);
    }

    /// <summary>
    /// Releases the bundle's data. With <paramref name="destroyLoadedAssets"/>, every asset made
    /// from it (templates, sprites and their textures, texts) is destroyed as well.
    /// </summary>
    public void Unload(bool destroyLoadedAssets)
    {
        if (destroyLoadedAssets)
        {
            foreach (var asset in loaded.Values)
            {
                DestroyNow(asset);
                if (asset is Sprite sprite)
                {
                    DestroyNow(sprite.Texture);
                }
            }
        }

        loaded.Clear();
        files.Clear();
        IsUnloaded = true;
    }

    /// <summary>Opens the archive and inflates every listed file once, within the limits; thread-safe, makes no engine object.</summary>
    internal static (BundleContents? Contents, string? Error) Inflate(byte[] data, BundleLimits limits)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(data, false), ZipArchiveMode.Read);
            var total = 0L;
            var indexFile = zip.GetEntry(BundleIndex.FileName) ?? throw new InvalidDataException("it has no index");
            var index = JsonSerializer.Deserialize<BundleIndex>(ReadBounded(indexFile, limits, ref total), BundleIndex.Json)
                ?? throw new InvalidDataException("its index is empty");
            if (index.Format != BundleIndex.CurrentFormat)
            {
                throw new InvalidDataException($"format {index.Format} is not known");
            }

            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in index.Assets)
            {
                if (string.IsNullOrEmpty(entry.Name) || !names.Add(entry.Name))
                {
                    throw new InvalidDataException($"the asset name \"{entry.Name}\" is empty or repeated");
                }

                if (!files.ContainsKey(entry.File))
                {
                    var file = zip.GetEntry(entry.File) ?? throw new InvalidDataException($"the file of {entry.Name} is missing");
                    files[entry.File] = ReadBounded(file, limits, ref total);
                }
            }

            if (TemplateChains.Longest(index.Assets, files) > limits.MaxTemplateDepth)
            {
                throw new InvalidDataException($"its templates refer to each other more than {limits.MaxTemplateDepth} deep");
            }

            return (new BundleContents(index.Assets, files), null);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException or NotSupportedException)
        {
            return (null, e.Message);
        }
    }

    private static AssetBundle? Make(string name, BundleContents? contents, string? error)
    {
        if (contents == null)
        {
            Log.Error($"Not a valid asset bundle ({name}): {error}");
            return null;
        }

        return new AssetBundle(name, contents.Entries, contents.Files);
    }

    /// <summary>One archive file's bytes; stops reading, and raises, as soon as a limit is passed.</summary>
    private static byte[] ReadBounded(ZipArchiveEntry file, BundleLimits limits, ref long total)
    {
        var ratioLimit = limits.MaxRatio * Math.Max(1L, file.CompressedLength);
        using var stream = file.Open();
        // The declared size may lie; it only sizes the first buffer, never past the limit.
        using var copy = new MemoryStream((int)Math.Clamp(file.Length, 0, Math.Min(limits.MaxEntryBytes, Array.MaxLength)));
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            var size = copy.Length + n;
            if (size > limits.MaxEntryBytes)
            {
                throw new InvalidDataException($"{file.FullName} inflates past the {limits.MaxEntryBytes} bytes a file may hold");
            }

            if (total + n > limits.MaxTotalBytes)
            {
                throw new InvalidDataException($"its files inflate past the {limits.MaxTotalBytes} bytes a bundle may hold");
            }

            if (size > limits.RatioFloorBytes && size > ratioLimit)
            {
                throw new InvalidDataException($"{file.FullName} inflates more than {limits.MaxRatio} times its {file.CompressedLength} compressed bytes");
            }

            copy.Write(buffer, 0, n);
            total += n;
        }

        return copy.Length == copy.Capacity ? copy.GetBuffer() : copy.ToArray();
    }

    private EngineObject Make(BundleEntry entry, List<SceneObject> built)
    {
        var data = files[entry.File];
        switch (entry.Kind)
        {
            case BundleAssetKind.Template:
                if (!loading.Add(entry.Name))
                {
                    throw new InvalidDataException("it refers to itself");
                }

                try
                {
                    return TemplateCodec.Read(JsonNode.Parse(data) ?? throw new InvalidDataException("no description"), Resolve, built);
                }
                finally
                {
                    loading.Remove(entry.Name);
                }

            case BundleAssetKind.Sprite:
                return MakeSprite(entry, data);
            case BundleAssetKind.Text:
            case BundleAssetKind.Raw:
                return new FileAsset(entry.Name, data);
            default:
                throw new InvalidDataException($"kind {entry.Kind} is not known");
        }
    }

    private static Sprite MakeSprite(BundleEntry entry, byte[] data)
    {
        var texture = entry.Texture switch
        {
            "svg" => Texture.FromSvg(entry.Name, new FileAsset(entry.Name, data).Text, entry.Width, entry.Height),
            "rgba" => Texture.FromPixels(entry.Name, entry.Width, entry.Height, data),
            _ => throw new InvalidDataException($"texture kind \"{entry.Texture}\" is not known"),
        };
        var region = entry.Region is { Length: 4 } r ? new Rect(r[0], r[1], r[2], r[3]) : new Rect(0, 0, entry.Width, entry.Height);
        var pivot = entry.Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
        return new Sprite(entry.Name, texture, region, pivot, entry.PixelsPerUnit);
    }

    private EngineObject? Resolve(string assetName, Type type)
    {
        if (!Contains(assetName))
        {
            return null;
        }

        var asset = LoadAsset(assetName);
        if (type.IsInstanceOfType(asset))
        {
            return asset;
        }

        return type == typeof(Texture) && asset is Sprite sprite ? sprite.Texture : null;
    }
}
