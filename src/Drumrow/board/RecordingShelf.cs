using System.Globalization;
using System.Text.RegularExpressions;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The recordings in the parents' panel: every one, the newest first, by its level, date, length and size, in a list that
/// scrolls by drag, mouse wheel and keys; each plays (streamed from its file, never read whole) and stops again, or is
/// deleted; the folder opens in the file manager. Playing, deleting and opening the folder go through the parental gate
/// first, as every action that leaves the toy does; stopping does not. Only plain files are listed and played: a FIFO or a
/// link to a device named like a recording is never opened.
/// </summary>
internal partial class RecordingShelf : Component
{
    /// <summary>Where the recordings are.</summary>
    public string? folder;

    /// <summary>The page the shelf is shown on.</summary>
    public SceneObject? page;

    /// <summary>One row per recording shown, the newest first; more are made as more recordings are listed.</summary>
    public Tuple[] rows = [];

    /// <summary>Makes the row of the given index in the list's content.</summary>
    public Func<int, Tuple>? makeRow;

    /// <summary>The list's moving content and the rectangle it is seen through.</summary>
    public RectTransform? content;
    public RectTransform? viewport;

    /// <summary>The height of a row in the list.</summary>
    public float rowHeight = 110f;

    /// <summary>The play and the stop picture of a row's button.</summary>
    public Sprite? playIcon;
    public Sprite? stopIcon;

    /// <summary>Plays a recording.</summary>
    public AudioSource? player;

    /// <summary>
    /// The texts, in the active language, of how a recording's date is written (the day, the month and the time in
    /// its places {0}, {1} and {2}) and of the months' short names, twelve with spaces between.
    /// </summary>
    public string category = DrumrowTranslations.PARENT;
    public string dateEntry = "recording_date";
    public string monthsEntry = "months";

    private string[] shown = [];
    private int playing = -1;

    /// <summary>The files shown, the newest first.</summary>
    public IReadOnlyList<string> Shown => shown;

    public void Open()
    {
        Refresh();
        page?.SetActive(true);
    }

    public void Close()
    {
        StopPlaying();
        page?.SetActive(false);
    }

    /// <summary>The row whose recording plays; -1 when none does.</summary>
    public int Playing => player?.IsPlaying == true ? playing : -1;

    /// <summary>Stops the recording that plays, if one does.</summary>
    public void StopPlaying()
    {
        player?.Stop();
        if (player?.Clip is { } clip)
        {
            player.Clip = null;
            AudioClip.DestroyNow(clip);
        }

        playing = -1;
    }

    /// <summary>Moves the list by that many canvas units, down the list for positive ones, within its ends.</summary>
    public void ScrollBy(float units)
    {
        if (content is null || viewport is null)
        {
            return;
        }

        var most = Math.Max(0f, (shown.Length * rowHeight) - viewport.Rect.Height);
        var at = content.AnchoredPosition;
        content.AnchoredPosition = at with { Y = Math.Clamp(at.Y + units, 0f, most) };
    }

    /// <summary>Lists every recording into the rows, the newest first, making rows as needed and hiding those left over.</summary>
    public void Refresh()
    {
        StopPlaying();
        try
        {
            shown = folder is not null && Directory.Exists(folder)
                ? [.. Directory.GetFiles(folder).Where(f => RecordingFormat.IsRecording(f) && RegularFile.IsRegular(f))
                    .OrderByDescending(File.GetLastWriteTimeUtc)
                    .ThenByDescending(f => f, StringComparer.Ordinal)]
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The recordings in {folder} cannot be listed: {e.Message}");
            shown = [];
        }

        if (makeRow is not null && rows.Length < shown.Length)
        {
            rows = [.. rows, .. Enumerable.Range(rows.Length, shown.Length - rows.Length).Select(makeRow)];
        }

        var months = (Text(monthsEntry) ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var date = Text(dateEntry) ?? "{0} {1} {2}";
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i].row?.SetActive(i < shown.Length);
            if (i < shown.Length && rows[i].name is { } name)
            {
                name.Value = Describe(shown[i], months, date, level => Text(DrumrowTranslations.LEVELS, level));
            }
        }

        if (content is not null)
        {
            content.SizeDelta = content.SizeDelta with { Y = shown.Length * rowHeight };
            ScrollBy(0f);
        }
    }

    /// <summary>
    /// How a recording is listed: its level, when it was made, how long it plays and how big it is
    /// ("Forest — 25 Dec 01:23 — 0:42 — 480 KB"), from its name ("forest-2026-12-25-012355", maybe with "-2" after it),
    /// its length and its size. A name of another shape is shown as it is, and a file that is no recording of ours goes
    /// without a length.
    /// </summary>
    /// <param name="file">The recording.</param>
    /// <param name="months">The months' short names, January first; a month without one is written as its number.</param>
    /// <param name="date">Where the day ({0}), the month ({1}) and the time ({2}) go.</param>
    /// <param name="levelName">The level's name in the active language, from its name in the file; a level without one is written capitalised.</param>
    public static string Describe(string file, IReadOnlyList<string> months, string date, Func<string, string?>? levelName = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(months);
        var stem = Path.GetFileNameWithoutExtension(file);
        var match = StemPattern().Match(stem);
        var parts = new List<string>();
        if (match.Success
            && DateTime.TryParseExact(match.Groups[2].Value, "yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var made))
        {
            var level = match.Groups[1].Value;
            parts.Add(levelName?.Invoke(level) ?? (char.ToUpperInvariant(level[0]) + level[1..]));
            var month = made.Month <= months.Count ? months[made.Month - 1] : made.Month.ToString(CultureInfo.InvariantCulture);
            parts.Add(string.Format(CultureInfo.InvariantCulture, date, made.Day, month, made.ToString("HH:mm", CultureInfo.InvariantCulture)));
        }
        else
        {
            parts.Add(stem);
        }

        if (RecordingReader.Seconds(file) is { } seconds)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}"));
            parts.Add(Size(file));
        }

        return string.Join(" — ", parts);
    }

    /// <summary>Plays the recording of a row, once the gate is passed; stops it, at once, when it is the one playing.</summary>
    public void Play(int row)
    {
        if (row == Playing)
        {
            StopPlaying();
            return;
        }

        Gated(() => PlayNow(row));
    }

    /// <summary>Deletes the recording of a row, once the gate is passed.</summary>
    public void Delete(int row) => Gated(() => DeleteNow(row));

    /// <summary>Shows the recordings' folder in the file manager, once the gate is passed.</summary>
    public void OpenFolder() => Gated(() => FolderOpener.Open(folder));

    private string? Text(string entry) => Text(category, entry);

    private static string? Text(string inCategory, string entry)
    {
        var asset = DrumrowTranslations.Register();
        var c = asset.Categories.FindIndex(k => k.name == inCategory);
        var e = c < 0 ? -1 : asset.Categories[c].entries.FindIndex(k => k.name == entry);
        return e < 0 ? null : asset.GetText(c, e);
    }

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

        StopPlaying();
        var file = shown[row];
        if (!RegularFile.IsRegular(file))
        {
            Log.Info($"The recording {file} cannot be played: it is not a plain file");
            return;
        }

        if (!RecordingReader.TryClip(file, out var clip, out var reason))
        {
            Log.Info($"The recording {file} cannot be played: {reason}");
            return;
        }

        player.Clip = clip;
        player.Loop = false;
        player.Play();
        playing = row;
    }

    private void DeleteNow(int row)
    {
        if (row >= shown.Length)
        {
            return;
        }

        StopPlaying();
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

    // The file's size: in kilobytes, rounded up, below a megabyte; in megabytes to a tenth above.
    private static string Size(string file)
    {
        try
        {
            var bytes = new FileInfo(file).Length;
            return bytes < 1_000_000
                ? string.Create(CultureInfo.InvariantCulture, $"{(bytes + 999) / 1000} KB")
                : string.Create(CultureInfo.InvariantCulture, $"{bytes / 1e6:0.0} MB");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "? MB";
        }
    }

    protected override void OnUpdate()
    {
        if (page is null || !page.ActiveInHierarchy)
        {
            return;
        }

        var now = Playing;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].play is { } icon && (i == now ? stopIcon : playIcon) is { } sprite)
            {
                icon.Sprite = sprite;
            }
        }

        var step = FrameInput.MouseScrollDelta.Y * -rowHeight;
        var pageHeight = viewport?.Rect.Height ?? rowHeight;
        step += FrameInput.GetKeyDown(KeyCode.DownArrow) ? rowHeight : FrameInput.GetKeyDown(KeyCode.UpArrow) ? -rowHeight : 0f;
        step += FrameInput.GetKeyDown(KeyCode.PageDown) ? pageHeight : FrameInput.GetKeyDown(KeyCode.PageUp) ? -pageHeight : 0f;
        step += FrameInput.GetKeyDown(KeyCode.End) ? float.MaxValue / 4 : FrameInput.GetKeyDown(KeyCode.Home) ? -float.MaxValue / 4 : 0f;
        if (step != 0f)
        {
            ScrollBy(step);
        }
    }

    [GeneratedRegex(@"^(.+?)-(\d{4}-\d{2}-\d{2}-\d{6})(?:-\d+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex StemPattern();

    /// <summary>One row: its scene object, the text with the recording's name and the picture of its play button.</summary>
    public class Tuple
    {
        public SceneObject? row;
        public Text? name;
        public Image? play;
    }
}
