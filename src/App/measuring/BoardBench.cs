using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Sdl;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// The board measurement of <c>--bench-board N</c>: once the level's board is up behind an open
/// curtain it puts N musicians on the rows, side by side, through their own press and release (as a
/// drop would), lets the band march through a warm-up (at least 120 frames and 3 seconds, so that the
/// landing effects of the drops have played out and the board is steady), times the frames that follow,
/// reads the resident memory and ends the run.
/// </summary>
internal sealed class BoardBench
{
    private const int WarmUpFrames = 120;
    private const double WarmUpSeconds = 3;
    private const int MeasuredFrames = 600;

    private readonly Runtime runtime;
    private readonly SdlHost host;
    private readonly int musicians;
    private readonly Stopwatch sincePlaced = new();
    private int placedAtFrame = -1;
    private int measuredFrom = -1;
    private int measuredFromStep = -1;
    private int measuredToStep = -1;
    private int presented;
    private long allocatedBefore;
    private int fullCollectionsBefore;
    private double filledScreens;
    private string[] loadedAtBoard = [];

    public BoardBench(Runtime runtime, SdlHost host, int musicians)
    {
        this.runtime = runtime;
        this.host = host;
        this.musicians = musicians;
        host.FramePresented += Presented;
    }

    public int OnBoard { get; private set; }

    public long ResidentBytes { get; private set; }

    public long PeakResidentBytes { get; private set; }

    /// <summary>The bytes allocated on the managed heap (every thread, the sound's included) per measured frame.</summary>
    public long AllocatedPerFrame { get; private set; }

    /// <summary>The full (generation 2) collections during the measured frames.</summary>
    public int FullCollections { get; private set; }

    public string Report()
    {
        var frames = host.FrameMilliseconds;
        var measured = measuredFromStep < 0 ? [] : frames.Take(measuredFromStep..measuredToStep);
        var stats = FrameStatistics.Of(measured);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{OnBoard} musicians on the board at {runtime.ScreenWidth}x{runtime.ScreenHeight}, "
            + $"{stats.Frames} frames on {host.VideoDriver}/{host.RendererName}: "
            + $"median {stats.Median:F2} ms, 95th percentile {stats.P95:F2} ms, worst {stats.Worst:F2} ms per frame, "
            + $"{filledScreens / MeasuredFrames:F2} screens of pixels filled per frame, allocated {AllocatedPerFrame} B per frame, "
            + $"{FullCollections} full collections; resident memory {ResidentBytes / 1048576.0:F1} MB (peak {PeakResidentBytes / 1048576.0:F1} MB)");
    }

    /// <summary>The level's palette once its board is up behind an open curtain, its band ready to play; none before.</summary>
    internal static UIDragDrop? ReadyPalette(Runtime runtime) =>
        runtime.Scenes.GetLoaded(BoardSceneBuilder.SceneName) is not null
        && Only<Transition>() is null
        && Only<UIDragDrop>() is { } palette
        && palette.mixer?.mixers.Count > 0 ? palette : null;

    /// <summary>The assemblies loaded when the board first stood ready, and those of them a board should not need.</summary>
    public string Assemblies()
    {
        var spare = loadedAtBoard.Where(n => n.Contains("Http", StringComparison.Ordinal) || n.Contains("Cryptography", StringComparison.Ordinal)
            || n.Contains("Xml", StringComparison.Ordinal) || n.Contains("Json", StringComparison.Ordinal));
        return $"{loadedAtBoard.Length} assemblies loaded at the first board frame; of HTTP, cryptography, XML and JSON: {string.Join(", ", spare)}";
    }

    private static T? Only<T>()
        where T : Component => SceneObject.FindAll<T>() is [var one, ..] ? one : null;

    private void Presented()
    {
        presented++;
        if (placedAtFrame < 0)
        {
            if (ReadyPalette(runtime) is { } palette)
            {
                loadedAtBoard = [.. AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? "?").Order(StringComparer.Ordinal)];
                Place(palette, musicians);
                placedAtFrame = presented;
                sincePlaced.Start();
            }

            return;
        }

        if (measuredFrom < 0)
        {
            if (presented - placedAtFrame >= WarmUpFrames && sincePlaced.Elapsed.TotalSeconds >= WarmUpSeconds)
            {
                measuredFrom = presented;
                measuredFromStep = host.FramesStepped;
                allocatedBefore = GC.GetTotalAllocatedBytes(true);
                fullCollectionsBefore = GC.CollectionCount(2);
            }

            return;
        }

        if (presented - measuredFrom < MeasuredFrames)
        {
            filledScreens += host.FilledPixels / ((double)runtime.ScreenWidth * runtime.ScreenHeight);
            return;
        }

        measuredToStep = host.FramesStepped;
        AllocatedPerFrame = (GC.GetTotalAllocatedBytes(true) - allocatedBefore) / MeasuredFrames;
        FullCollections = GC.CollectionCount(2) - fullCollectionsBefore;

        OnBoard = Only<UIDragDrop>()!.tracks!.Characters.Values.Sum(l => l.Count(c => c != null));
        using var process = Process.GetCurrentProcess();
        ResidentBytes = process.WorkingSet64;
        PeakResidentBytes = process.PeakWorkingSet64;
        runtime.RequestQuit();
    }

    /// <summary>
    /// Spreads the musicians over the rows, kinds taking turns, evenly across the screen. A musician
    /// dropped closer to another of its row than half its box is on top of it and refused, so when the
    /// screen cannot hold a row side by side the row is laid along more of the tracks, up to their
    /// whole length, and what the whole length cannot hold is not placed.
    /// </summary>
    internal static void Place(UIDragDrop palette, int musicians)
    {
        var tracks = palette.tracks!;
        var camera = tracks.TrackCam!;
        var rows = tracks.Rows;
        var screen = camera.ViewportToWorldPoint(Vector3.UnitX).X - camera.ViewportToWorldPoint(Vector3.Zero).X;
        var gap = palette.Items.Max(i => i.toInstantiate!.GetComponent<BoxCollider2D>() is { } box ? box.Size.X * 0.55f : 0f);
        var longest = 1f + (2f * tracks.OffsetSides);
        var perRow = (musicians + rows - 1) / rows;
        if (gap > 0f)
        {
            perRow = Math.Min(perRow, (int)(longest * screen / gap));
        }

        var span = gap > 0f ? Math.Clamp(perRow * gap / screen, 1f, longest) : 1f;
        for (var i = 0; i < Math.Min(musicians, perRow * rows); i++)
        {
            var item = palette.Items[i % palette.Items.Count];
            var template = item.toInstantiate!;
            var row = i % rows;
            var column = i / rows;
            var x = 0.5f + (span * (((column + 0.5f) / perRow) - 0.5f));
            var screenPoint = camera.ViewportToScreenPoint(new Vector3(x, BoardGeometry.StandingLine(row), 0f));
            var at = camera.ScreenToWorldPoint(screenPoint);
            var copy = EngineObject.Instantiate(template, new Vector3(at.X, at.Y, template.Transform.Position.Z), Quaternion.Identity);
            copy.Name = template.Name;
            var character = copy.GetComponent<DragDrop>()!;
            character.Tracks = tracks;
            character.deleteTransform = item.button!.Transform;
            var pointer = new Vector2(screenPoint.X, screenPoint.Y);
            character.OnPress(new PointerData(pointer, PointerData.TypeEvent.Press, 100 + i));
            character.OnRelease(new PointerData(pointer, PointerData.TypeEvent.Release, 100 + i));
        }
    }
}
