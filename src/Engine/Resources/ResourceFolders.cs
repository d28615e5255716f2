using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Resources;

/// <summary>
/// Assets registered by path ("AudioPools/Voice", "TranslationsAsset"), as the content fills them in.
/// Paths are compared without leading or trailing slashes.
/// </summary>
public sealed class ResourceFolders
{
    private readonly List<(string Path, EngineObject Asset)> entries = [];

    public static ResourceFolders Current => Runtime.Current.Resources;

    public static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    public void Register(string path, EngineObject asset) => entries.Add((Normalize(path), asset));

    /// <summary>The first asset registered at exactly this path that is (or, for a template, carries) a T.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        var key = Normalize(path);
        foreach (var (p, asset) in entries)
        {
            if (p == key && As<T>(asset) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public EngineObject? Load(string path, Type type)
    {
        var key = Normalize(path);
        foreach (var (p, asset) in entries)
        {
            if (p == key && As(asset, type) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every T at this path or in the folder below it, in registration order.</summary>
    public T[] LoadAll<T>(string folder)
        where T : class
    {
        var key = Normalize(folder);
        var found = new List<T>();
        foreach (var (p, asset) in entries)
        {
            if (InFolder(p, key) && As<T>(asset) is { } t)
            {
                found.Add(t);
            }
        }

        return [.. found];
    }

    public EngineObject[] LoadAll(string folder, Type type)
    {
        var key = Normalize(folder);
        var found = new List<EngineObject>();
        foreach (var (p, asset) in entries)
        {
            if (InFolder(p, key) && As(asset, type) is { } t)
            {
                found.Add(t);
            }
        }

        return [.. found];
    }

    private static bool InFolder(string path, string folder) =>
        folder.Length == 0 || path == folder || path.StartsWith(folder + "/", StringComparison.Ordinal);

    private static T? As<T>(EngineObject asset)
        where T : class => As(asset, typeof(T)) as T;

    private static EngineObject? As(EngineObject asset, Type type)
    {
        if (asset.IsDestroyed)
        {
            return null;
        }

        if (type.IsInstanceOfType(asset))
        {
            return asset;
        }

        return asset is SceneObject obj && typeof(Component).IsAssignableFrom(type) ? obj.GetComponent(type) : null;
    }
}
