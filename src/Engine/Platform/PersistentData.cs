using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// The folder where the app keeps data of its own between runs, per user: the user's data folder
/// (XDG_DATA_HOME, by default ~/.local/share, on Linux) with the product name below it. Tests point
/// it elsewhere; a new run goes back to the default.
/// </summary>
public static class PersistentData
{
    /// <summary>The folder's full path (the folder may not exist yet).</summary>
    public static string Path
    {
        get => Runtime.Current.Service<Setting>().Path ?? DefaultPath;
        set => Runtime.Current.Service<Setting>().Path = value;
    }

    private static string DefaultPath
    {
        get
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root))
            {
                root = System.IO.Path.GetTempPath();
            }

            var product = Runtime.HasCurrent ? Runtime.Current.ProductName : Runtime.DefaultProductName;
            return System.IO.Path.Combine(root, product);
        }
    }

    /// <summary>A run's folder, where a test put it.</summary>
    private sealed class Setting
    {
        public string? Path;
    }
}
