using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The recordings in the parents' panel: the newest ones by name, each to play or to delete, and the
/// folder to open in the file manager. Every one of those goes through the parental gate first, as
/// every action that leaves the toy does.
/// </summary>
public class RecordingShelf : Component
{
    /// <summary>Where the recordings are.</summary>
    public string? folder;

    /// <summary>The page the shelf is shown on.</summary>
    public SceneObject? page;

    /// <summary>One row per recording shown, the newest first.</summary>
    public Tuple[] rows = [];

    /// <summary>Plays a recording.</summary>
    public AudioSource? player;

    private string[] shown = [];

    /// <summary>The files shown, the newest first.</summary>
    public IReadOnlyList<string> Shown => shown;

    public void Open()
    {
        Refresh();
        page?.SetActive(true);
    }

    public void Close()
    {
        player?.Stop();
        page?.SetActive(false);
    }

    /// <summary>Lists the newest recordings into the rows, hiding the rows left over.</summary>
    public void Refresh()
    {
        try
        {
            shown = folder is not null && Directory.Exists(folder)
                ? [.. Directory.GetFiles(folder, "*.wav").OrderByDescending(File.GetLastWriteTimeUtc)
                    .ThenByDescending(f => f, StringComparer.Ordinal).Take(rows.Length)]
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The recordings in {folder} cannot be listed: {e.Message}");
            shown = [];
        }

        for (var i = 0; i < rows.Length; i++)
        {
            rows[i].row?.SetActive(i < shown.Length);
            if (i < shown.Length && rows[i].name is { } name)
            {
                name.Value = Path.GetFileNameWithoutExtension(shown[i]);
            }
        }
    }

    /// <summary>Plays the recording of a row, once the gate is passed.</summary>
    public void Play(int row) => Gated(() => PlayNow(row));

    /// <summary>Deletes the recording of a row, once the gate is passed.</summary>
    public void Delete(int row) => Gated(() => DeleteNow(row));

    /// <summary>Shows the recordings' folder in the file manager, once the gate is passed.</summary>
    public void OpenFolder() => Gated(() => FolderOpener.Open(folder));

    private static void Gated(Action action) => ParentalCheckManager.Instance?.NewControl(pass =>
    {
        if (pass)
        {
            action();
        }
    });

    private void PlayNow(int row)
    {
        if (row >= shown.Length || player is null)
        {
            return;
        }

        var file = shown[row];
        try
        {
            if (!WavHeader.TryRead(File.ReadAllBytes(file), out var rate, out var samples, out var reason))
            {
                Log.Info($"The recording {file} cannot be played: {reason}");
                return;
            }

            player.Stop();
            player.Clip = AudioClip.Create(Path.GetFileName(file), samples, WavHeader.Channels, rate);
            player.Play();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            Log.Info($"The recording {file} cannot be played: {e.Message}");
        }
    }

    private void DeleteNow(int row)
    {
        if (row >= shown.Length)
        {
            return;
        }

        player?.Stop();
        try
        {
            File.Delete(shown[row]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The recording {shown[row]} cannot be deleted: {e.Message}");
        }

        Refresh();
    }

    /// <summary>One row: its scene object and the text with the recording's name.</summary>
    public class Tuple
    {
        public SceneObject? row;
        public Text? name;
    }
}
