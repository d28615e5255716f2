using System.Text.Json;
using System.Text.Json.Nodes;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Drumrow;

/// <summary>
/// The stickers a child has earned on each level: one for each duet found and one for its finale. They are
/// kept beside the kept bands, one small file per level (<c>level.stickers.json</c>), written the way the
/// bands are; a file that is no sticker file of this format for its level, no plain file, or larger than
/// any sticker file is put aside (<c>….unreadable</c>) and the level starts with none. Only the parents'
/// panel clears them.
/// </summary>
internal sealed class StickerBook
{
    public const string PRODUCT = "Drumrow stickers";
    public const int FORMAT = 1;

    /// <summary>The largest sticker file read: a level's stickers take a few hundred bytes.</summary>
    public const long MOST_BYTES = 16 * 1024;

    private const string Ending = ".stickers.json";

    /// <summary>Where the stickers are kept (the bands' folder); none keeps nothing and shows none found.</summary>
    public string? Folder { get; set; }

    /// <summary>Comes when a sticker is found or the stickers are cleared.</summary>
    public event Action? Changed;

    /// <summary>A level's sticker file.</summary>
    public static string FileName(string level) => Path.ChangeExtension(BandKeeper.FileName(level), null) + Ending;

    /// <summary>The stickers a level has: the keys of its duets found, and whether its finale was.</summary>
    public Stickers Read(string level)
    {
        if (Folder is null)
        {
            return Stickers.None;
        }

        var file = Path.Combine(Folder, FileName(level));
        string text;
        try
        {
            text = RegularFile.ReadAllText(file, MOST_BYTES);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Stickers.None;
        }
        catch (UnfitFileException e)
        {
            PutAside(file, e.Message);
            return Stickers.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The stickers {file} cannot be read ({e.Message}); the level shows none and the file is left as it is");
            return Stickers.Unreadable;
        }

        if (Parse(text, level, out var why) is { } stickers)
        {
            return stickers;
        }

        PutAside(file, why);
        return Stickers.None;
    }

    /// <summary>Keeps a duet of a level found (by its key).</summary>
    public void FindDuet(string level, string duet) => Keep(level, s => s.Duets.Contains(duet) ? null : s with { Duets = [.. s.Duets, duet] });

    /// <summary>Keeps a level's finale found.</summary>
    public void FindFinale(string level) => Keep(level, s => s.Finale ? null : s with { Finale = true });

    /// <summary>Takes every level's stickers away.</summary>
    public void ClearAll()
    {
        if (Folder is not null && Directory.Exists(Folder))
        {
            foreach (var file in Directory.GetFiles(Folder).Where(f => f.EndsWith(Ending, StringComparison.Ordinal)))
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Info($"The stickers {file} cannot be cleared: {e.Message}");
                }
            }
        }

        Changed?.Invoke();
    }

    private static Stickers? Parse(string text, string level, out string why)
    {
        why = string.Empty;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o || (string?)o["product"] != PRODUCT)
            {
                why = "it is not a sticker file";
                return null;
            }

            if ((int?)o["format"] is not FORMAT)
            {
                why = $"it has another format ({o["format"]?.ToJsonString()})";
                return null;
            }

            if ((string?)o["level"] != level)
            {
                why = $"it is for the level \"{(string?)o["level"]}\"";
                return null;
            }

            // Each duet as the names of its two kinds.
            var duets = o["duets"] is JsonArray list
                ? list.OfType<JsonArray>().Where(d => d.Count == 2).Select(d => DuetPair.Of((string)d[0]!, (string)d[1]!)).Distinct().ToArray()
                : [];
            return new Stickers(duets, (bool?)o["finale"] ?? false);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            why = $"it cannot be read ({e.Message})";
            return null;
        }
    }

    private static string ToJson(string level, Stickers stickers) => new JsonObject
    {
        ["product"] = PRODUCT,
        ["format"] = FORMAT,
        ["level"] = level,
        ["duets"] = new JsonArray([.. stickers.Duets.Select(d => (JsonNode)new JsonArray([.. d.Split('+').Select(k => (JsonNode)k!)]))]),
        ["finale"] = stickers.Finale,
    }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    private static void PutAside(string file, string why)
    {
        try
        {
            var aside = KeptFile.PutAside(file);
            Log.Info($"The stickers {file} are put aside as {Path.GetFileName(aside)}: {why}; the level starts with none");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The stickers {file} cannot be read and cannot be put aside ({e.Message}); they are left as they are");
        }
    }

    /// <summary>Adds to a level's stickers what <paramref name="add"/> gives (none when it has it already) and writes them.</summary>
    private void Keep(string level, Func<Stickers, Stickers?> add)
    {
        if (Folder is null)
        {
            return;
        }

        var kept = Read(level);
        if (kept.CannotBeRead || add(kept) is not { } more)
        {
            return;
        }

        var file = Path.Combine(Folder, FileName(level));
        try
        {
            KeptFile.Write(file, ToJson(level, more));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The stickers of level {level} cannot be kept in {file}: {e.Message}");
        }

        Changed?.Invoke();
    }

    /// <summary>A level's stickers: its duets found (by key) and its finale; a file that cannot be read is never written over.</summary>
    public sealed record Stickers(IReadOnlyList<string> Duets, bool Finale, bool CannotBeRead = false)
    {
        public static Stickers None { get; } = new([], false);

        public static Stickers Unreadable { get; } = new([], false, true);
    }
}
