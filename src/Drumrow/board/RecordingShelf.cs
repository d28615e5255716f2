using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The recordings in the parents' panel: the newest ones by their level, date and length, each to play or to delete, and the
/// folder to open in the file manager. Every one of those goes through the parental gate first, as
/// every action that leaves the toy does.
/// Only plain files are listed and played: a FIFO or a link to a device named like a recording is never opened.
/// </summary>
internal partial class RecordingShelf : Component
{
    /// <summary>Where the recordings are.</summary>
    public string? folder;

    /// <summary>The page the shelf is shown on.</summary>
    public SceneObject? page;

    /// <summary>One row per recording shown, the newest first.</summary>
    public Tuple[] rows = [];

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
                ? [.. Directory.GetFiles(folder, "*.wav").Where(f => RegularFile.IsRegular(f)).OrderByDescending(File.GetLastWriteTimeUtc)
                    .ThenByDescending(f => f, StringComparer.Ordinal).Take(rows.Length)]
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The recordings in {folder} cannot be listed: {e.Message}");
            shown = [];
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
    }

    /// <summary>
    /// How a recording is listed: its level, when it was made and how long it plays ("Forest — 25 Dec 01:23 — 0:42"),
    /// from its name ("forest-2026-12-25-012355", maybe with "-2" after it) and its length. A name of another shape is
    /// shown as it is, and a file that is no recording of ours goes without a length.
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

        if (Seconds(file) is { } seconds)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}"));
        }

        return string.Join(" — ", parts);
    }

    /// <summary>Plays the recording of a row, once the gate is passed.</summary>
    public void Play(int row) => Gated(() => PlayNow(row));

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

        var file = shown[row];
        try
        {
            if (!WavHeader.TryRead(RegularFile.ReadAll(file, Array.MaxLength), out var rate, out var samples, out var reason))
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

    // Whole seconds of sound, from the file's length and the rate in its head; none when it is no WAV file of ours.
    private static long? Seconds(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> head = stackalloc byte[WavHeader.Size];
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length
                || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            {
                return null;
            }

            var rate = BinaryPrimitives.ReadInt32LittleEndian(head[24..]);
            return rate <= 0 ? null : (stream.Length - WavHeader.Size) / WavHeader.BytesPerFrame / rate;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^(.+?)-(\d{4}-\d{2}-\d{2}-\d{6})(?:-\d+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex StemPattern();

    /// <summary>One row: its scene object and the text with the recording's name.</summary>
    public class Tuple
    {
        public SceneObject? row;
        public Text? name;
    }
}
