using System.Diagnostics;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// Shows a folder of the user's own in the desktop's file manager. Only an existing folder given by its
/// full path is opened; the handler is started directly with the path as its single argument, never
/// through a shell. Tests set <see cref="Provider"/> to receive the folders instead; a new run goes
/// back to the desktop's handler.
/// </summary>
public static class FolderOpener
{
    /// <summary>What opens an accepted folder in this run; none for the desktop's handler.</summary>
    public static Action<string>? Provider
    {
        get => Runtime.Current.Service<Handler>().Provider;
        set => Runtime.Current.Service<Handler>().Provider = value;
    }

    /// <summary>Told, in this run, of an existing folder that nothing could open (no file manager); none tells no one but the log.</summary>
    public static Action<string>? NotOpened
    {
        get => Runtime.Current.Service<Handler>().NotOpened;
        set => Runtime.Current.Service<Handler>().NotOpened = value;
    }

    /// <summary>Opens the folder; false, with a log line, when it is no existing folder or nothing could open it.</summary>
    public static bool Open(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder) || folder.Any(char.IsControl) || !Path.IsPathRooted(folder) || !Directory.Exists(folder))
        {
            Log.Info("Folder not opened (it is no existing folder): " + folder);
            return false;
        }

        try
        {
            if (Provider is { } open)
            {
                open(folder);
                return true;
            }

            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add(folder);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the file manager did not start");
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Log.Info("Could not open " + folder + ": " + e.Message);
            NotOpened?.Invoke(folder);
            return false;
        }
    }

    private sealed class Handler
    {
        public Action<string>? Provider;
        public Action<string>? NotOpened;
    }
}
