using System.Numerics;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// Keeps each level's band between visits, also across a quit or a crash: when the band changes it
/// is written (at most once a second, and once more when the board goes) to one file per level in
/// <see cref="folder"/>, through a temporary file of its own that is then renamed over the old one;
/// when the level opens again it is brought back through the same snapping a drop uses. Only the bin
/// loses a band. A file that is no band of this format for this level, and one that is no plain file
/// (a FIFO, a link to a device) or larger than any band, is never overwritten unread nor waited on:
/// it is renamed aside, the board starts empty and one log line says so.
/// </summary>
internal class BandKeeper : Component
{
    /// <summary>Where the bands are kept; none keeps nothing.</summary>
    public string? folder;

    /// <summary>Whether the kept band is brought back; false still reads it (and puts aside what is no band) before keeping the new one.</summary>
    public bool bringBack = true;

    /// <summary>Real seconds between two writes at the most.</summary>
    public float interval = 1f;

    private UIDragDrop? palette;
    private string? level;
    private string? path;
    private bool writable;
    private bool failed;
    private int savedVersion;
    private int savedStep;
    private bool savedMetronome;
    private float savedAt = float.NegativeInfinity;
    private StoredBand? pending;

    /// <summary>The name of the level set up last; none before one is.</summary>
    public string? Level => level;

    /// <summary>The file the current level's band is kept in; none before a level is set up or when nothing is kept.</summary>
    public string? FilePath => path;

    /// <summary>The kept file's name for a level: its name, with anything but letters, digits, '-' and '_' replaced.</summary>
    public static string FileName(string level)
    {
        var chars = level.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? char.ToLowerInvariant(c) : '_').ToArray();
        return new string(chars) + ".json";
    }

    /// <summary>Brings the level's kept band onto the board that <paramref name="data"/> has just set up.</summary>
    public void Restore(LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        level = data.Name;
        writable = false;
        failed = false;
        pending = null;
        path = folder is null ? null : Path.Combine(folder, FileName(level));
        if (path is not null && Read(path) is { } band && bringBack)
        {
            Apply(band);
        }

        Remember();
    }

    /// <summary>Writes the band as it was at its last change, when that is not written yet.</summary>
    public void Flush()
    {
        if (pending is { } band)
        {
            Save(band);
        }
    }

    protected override void OnCreated() => palette = GetComponent<UIDragDrop>();

    /// <summary>
    /// The band is taken as it is when it changes (a frame that changes nothing costs three
    /// comparisons) and written once a second has passed since the last write, so that the board
    /// going away, whose musicians may already be gone, never writes an empty band.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!writable)
        {
            return;
        }

        if (Changed())
        {
            pending = Snapshot();
            Remember();
        }

        if (pending is { } band && GameTime.UnscaledTime - savedAt >= interval)
        {
            Save(band);
        }
    }

    protected override void OnDestroyed() => Flush();

    protected override void OnAppQuit() => Flush();

    private StoredBand? Read(string file)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(file, StoredBand.MOST_BYTES);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            writable = true;
            return null;
        }
        catch (UnfitFileException e)
        {
            PutAside(file, e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The kept band {file} cannot be read ({e.Message}); the board starts empty and the file is left as it is");
            return null;
        }

        if (StoredBand.TryParse(text, level!, out var band, out var why) && Fits(band!))
        {
            writable = true;
            return band;
        }

        PutAside(file, band is null ? why : "it names a musician or a step this level does not have");
        return null;
    }

    private void PutAside(string file, string why)
    {
        try
        {
            var aside = KeptFile.PutAside(file);
            Log.Info($"The kept band {file} is put aside as {Path.GetFileName(aside)}: {why}; the board starts empty");
            writable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The kept band {file} cannot be read and cannot be put aside ({e.Message}); the board starts empty and the file is left as it is");
        }
    }

    private bool Fits(StoredBand band)
    {
        var rows = palette?.tracks?.Rows ?? 0;
        var steps = palette?.SpeedSlider is { } s ? (int)s.MaxValue : 0;
        return band.SpeedStep >= 0 && band.SpeedStep <= steps
            && band.Musicians.All(m => m.Row >= 0 && m.Row < rows && palette!.ItemOf(m.Kind) is not null);
    }

    /// <summary>
    /// Puts the kept musicians back in the order they were placed. One whose place is taken (a band kept
    /// from a crowded or resized board) stands at the nearest free place, on another row when its own is
    /// full; only what no row has room for is left out, and one log line says how many.
    /// </summary>
    private void Apply(StoredBand band)
    {
        var tracks = palette!.tracks!;
        var cam = tracks.TrackCam!;
        var leftOut = 0;
        foreach (var m in band.Musicians)
        {
            var world = cam.ViewportToWorldPoint(new Vector3(m.X, tracks.SnapY(m.Row), 0f));
            var character = palette.Spawn(palette.ItemOf(m.Kind)!, new Vector2(world.X, world.Y));
            if (character is not null && !(tracks.MoveToFreePlace(character, m.Row, world.X) && character.Settle()))
            {
                DestroyNow(character.SceneObject);
                leftOut++;
            }
        }

        if (leftOut > 0)
        {
            Log.Info($"The kept band {path}: {leftOut} of its {band.Musicians.Count} musicians find no free place on the board and are left out");
        }

        if (palette.SpeedSlider is { } slider)
        {
            slider.Value = band.SpeedStep;
        }

        palette.mixer?.PlayMetronome(band.Metronome);
    }

    private bool Changed() =>
        palette?.tracks is { } tracks && (tracks.BandVersion != savedVersion || Step() != savedStep || MetronomeOn() != savedMetronome);

    private int Step() => palette?.SpeedSlider is { } slider ? (int)MathF.Round(slider.Value) : 0;

    private bool MetronomeOn() => palette?.mixer?.MetronomeOn == true;

    private void Remember()
    {
        savedVersion = palette?.tracks?.BandVersion ?? 0;
        savedStep = Step();
        savedMetronome = MetronomeOn();
    }

    private StoredBand Snapshot()
    {
        var tracks = palette!.tracks!;
        tracks.FollowWindow();
        var cam = tracks.TrackCam!;
        var musicians = new List<StoredBand.Musician>();
        foreach (var character in tracks.Placed)
        {
            if (character.IsNull() || !(character.isActive || character.IsGlidingBack))
            {
                continue;
            }

            // A musician being carried, or gliding back, is kept where it stood before it was picked up.
            var at = character.IsBeingDragged() || character.IsGlidingBack ? character.dragPos : character.Transform.Position;
            var viewport = cam.WorldToViewportPoint(at);
            var row = Math.Clamp(tracks.GetRow(viewport.Y), 0, tracks.Rows - 1);
            musicians.Add(new StoredBand.Musician(character.SceneObject.Name, row, viewport.X));
        }

        return new StoredBand(level!, Step(), MetronomeOn(), musicians);
    }

    private void Save(StoredBand band)
    {
        var file = path!;
        pending = null;
        savedAt = GameTime.UnscaledTime;
        try
        {
            KeptFile.Write(file, band.ToJson());
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failed)
            {
                Log.Info($"The band of level {level} cannot be kept in {file}: {e.Message}");
                failed = true;
            }
        }
    }
}
