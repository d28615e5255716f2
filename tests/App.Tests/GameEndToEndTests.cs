using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Brindlewick.Drumrow.Tests.Content;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using SkiaSharp;

namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>
/// The real program played through an input script, its last frame and its sound checked. Where to
/// press and where to look come from the shipped board laid out headless at the same window size;
/// the colours looked for are the content's own.
/// </summary>
public sealed partial class GameEndToEndTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int PullFrame = 180;

    private readonly TempFolder temp = new("end-to-end");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void ADragFromTheFirstPaletteItemOntoTheMiddleTrackPlacesTheDrummerAndItsLoopIsHeard()
    {
        var host = LaunchedGame.Board("sunny", width: Width, height: Height);
        host.RunFor(1f);
        var palette = UIDragDrop.Instance!;
        var camera = palette.tracks!.TrackCam!;
        Vector2 OnRow(int row, float across, float above = 0f) =>
            Pixel(camera.ViewportToScreenPoint(new Vector3(across, BoardGeometry.StandingLine(row) + above, 0f)));
        var from = Pixel(ScreenBox.Centre(palette.Items[0].button!.SceneObject));
        var to = OnRow(1, 0.32f, 0.05f);

        // A musician's uniform shows just above its row's standing line, in the lower part of the way up
        // to the line of the row behind it (higher up are its head and hat, and the scenery's roofs).
        var lines = Enumerable.Range(0, BoardLayers.RowCount).Select(r => OnRow(r, 0.5f).Y).ToArray();
        var torso = 0.4f * (lines[1] - lines[0]);
        var middleTrack = (Top: lines[1] - torso, Bottom: lines[1]);
        var topTrack = (Top: lines[0] - torso, Bottom: lines[0]);
        var drummer = LevelDesigns.Sunny.Band[0];
        Assert.Equal(drummer.Name, palette.Items[0].toInstantiate!.Name);
        var uniform = SKColor.Parse(drummer.Look.Uniform);

        var shot = temp.File("board.png");
        var sound = temp.File("sound.raw");
        var script = temp.File("drag.script");
        File.WriteAllLines(script, Drag(PullFrame, from, to, 20));
        var run = ProgramRun.Start(
            new Dictionary<string, string?>
            {
                ["SDL_VIDEODRIVER"] = "offscreen",
                ["SDL_RENDER_DRIVER"] = null,
                ["SDL_AUDIO_DRIVER"] = "disk",
                ["SDL_AUDIO_DISK_OUTPUT_FILE"] = sound,
            },
            "--level", "sunny", "--script", script, "--frames", Number(PullFrame + 125), "--size", $"{Width}x{Height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());

        using var bitmap = SKBitmap.Decode(shot);
        var onMiddle = Count(bitmap, uniform, 16, 0, Width, middleTrack.Top, middleTrack.Bottom);
        var onTop = Count(bitmap, uniform, 16, 0, Width, topTrack.Top, topTrack.Bottom);
        Assert.True(onMiddle > 300, $"no drummer on the middle track ({onMiddle} pixels of its uniform between rows {middleTrack})");
        Assert.True(onTop < 20, $"a drummer on the top track ({onTop} pixels of its uniform between rows {topTrack})");

        // The pull starts no sooner than 180 frames of at most 60 a second after the start, and the
        // program ends 100 frames (at least 1.6 s) after the drop: before the pull only the silent
        // loops play; at the end the drummer's snare, which strikes every second, is heard.
        var samples = SoundFiles.ReadFloats(sound);
        var seconds = samples.Length / 2.0 / SoundFiles.Rate;
        Assert.True(seconds > 3.5, $"only {seconds:F1} s recorded");
        var before = SoundFiles.Peak(samples, 0.3, 2.5);
        var end = SoundFiles.Peak(samples, seconds - 1.6, seconds);
        Assert.True(before < 0.005, $"sound before the pull: {before}");
        Assert.True(end > 0.05, $"the drummer's loop is not heard: {end}");
    }

    [Fact]
    public void TheMetronomeTabShowsTheSpeedSliderAndItsHandleFollowsTheMouse()
    {
        var host = LaunchedGame.Board("forest", width: Width, height: Height);
        var tab = ScreenBox.Centre(SceneObject.Find("Tab_Metronome")!);
        new InputSimulator(host.Runtime).Click(tab.X, tab.Y);
        host.RunFor(1f);
        var (handleMin, handleMax) = Box(SceneObject.Find("Handle")!);
        var (_, trackMax) = Box(SceneObject.Find("Speed")!);
        var handle = (handleMin + handleMax) / 2f;
        var fastEnd = new Vector2(trackMax.X, handle.Y);
        var yellow = SKColor.Parse(HandleFill().Match(PanelArt.SliderHandle()).Groups[1].Value);

        var shot = temp.File("slider.png");
        var script = temp.File("slider.script");
        var lines = new List<string> { Step(PullFrame, "mouse-down", Pixel(tab)), Step(PullFrame + 1, "mouse-up", Pixel(tab)) };
        lines.AddRange(Drag(PullFrame + 10, handle, fastEnd, 10));
        File.WriteAllLines(script, lines);
        var run = ProgramRun.Start(
            new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["SDL_RENDER_DRIVER"] = null },
            "--level", "forest", "--mute", "--script", script, "--frames", Number(PullFrame + 40), "--size", $"{Width}x{Height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());

        // The handle's own yellow: in a handle's box at the fast end, and gone from where it started.
        using var bitmap = SKBitmap.Decode(shot);
        var half = (handleMax - handleMin) / 2f;
        int Yellow(Vector2 centre) =>
            Count(bitmap, yellow, 12, (int)(centre.X - half.X), (int)(centre.X + half.X), (int)(centre.Y - half.Y), (int)(centre.Y + half.Y));
        Assert.True(Yellow(fastEnd) > 400, $"the handle is not at the fast end ({Yellow(fastEnd)} pixels of its colour there)");
        Assert.True(Yellow(handle) < 50, $"the handle stayed at the normal speed ({Yellow(handle)} pixels of its colour there)");
    }

    /// <summary>Press at one window pixel, move there in even steps a frame apart, let go.</summary>
    private static IEnumerable<string> Drag(int frame, Vector2 from, Vector2 to, int steps)
    {
        yield return Step(frame, "mouse-down", from);
        for (var i = 1; i <= steps; i++)
        {
            yield return Step(frame + i, "mouse-move", Vector2.Lerp(from, to, i / (float)steps));
        }

        yield return Step(frame + steps + 2, "mouse-up", to);
    }

    private static string Step(int frame, string action, Vector2 at) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {action} {MathF.Round(at.X)} {MathF.Round(at.Y)}");

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A screen point (from the lower-left) as a window pixel (from the top-left).</summary>
    private static Vector2 Pixel(Vector3 screen) => new(screen.X, Height - screen.Y);

    private static Vector2 Pixel(Vector2 screen) => new(screen.X, Height - screen.Y);

    /// <summary>An element's box in window pixels: its upper-left and lower-right corners.</summary>
    private static (Vector2 Min, Vector2 Max) Box(SceneObject element)
    {
        var (min, max) = ScreenBox.Of(element);
        var a = Pixel(min);
        var b = Pixel(max);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Pixels of a colour, within a tolerance on each channel, in a box of the picture.</summary>
    private static int Count(SKBitmap bitmap, SKColor colour, int tolerance, int left, int right, float top, float bottom)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)top); y < Math.Min(bitmap.Height, (int)bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(bitmap.Width, right); x++)
            {
                var c = bitmap.GetPixel(x, y);
                var near = Math.Abs(c.Red - colour.Red) < tolerance
                    && Math.Abs(c.Green - colour.Green) < tolerance
                    && Math.Abs(c.Blue - colour.Blue) < tolerance;
                count += near ? 1 : 0;
            }
        }

        return count;
    }

    [GeneratedRegex("fill=\"(#[0-9a-fA-F]{6})\"")]
    private static partial Regex HandleFill();
}
