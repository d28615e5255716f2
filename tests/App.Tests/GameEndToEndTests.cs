using System.Globalization;
using SkiaSharp;

namespace Brindlewick.Drumrow.Desktop.Tests;

public class GameEndToEndTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int PullFrame = 180;

    [Fact]
    public void ADragFromTheFirstPaletteItemOntoTheMiddleTrackPlacesTheDrummerAndItsLoopIsHeard()
    {
        var dir = Path.Combine(Path.GetTempPath(), "drumrow-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "board.png");
        var sound = Path.Combine(dir, "sound.raw");
        var script = Path.Combine(dir, "drag.script");
        File.WriteAllLines(script, DragScript());

        var run = ProgramRun.Start(
            new Dictionary<string, string?>
            {
                ["SDL_VIDEODRIVER"] = "offscreen",
                ["SDL_RENDER_DRIVER"] = null,
                ["SDL_AUDIO_DRIVER"] = "disk",
                ["SDL_AUDIO_DISK_OUTPUT_FILE"] = sound,
            },
            "--level", "sunny", "--script", script, "--frames", (PullFrame + 125).ToString(CultureInfo.InvariantCulture), "--size", $"{Width}x{Height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());

        using var bitmap = SKBitmap.Decode(shot);
        var middleTrack = (Top: 230, Bottom: 345);
        Assert.True(UniformPixels(bitmap, middleTrack.Top, middleTrack.Bottom) > 300, "no drummer on the middle track");
        Assert.True(UniformPixels(bitmap, 120, 225) < 20, "a drummer on the top track");

        // The pull starts no sooner than 180 frames of at most 60 a second after the start, and the
        // program ends 100 frames (at least 1.6 s) after the drop: before the pull only the silent
        // loops play; at the end the drummer's snare, which strikes every second, is heard.
        var samples = SoundFiles.ReadFloats(sound);
        var seconds = samples.Length / 2.0 / SoundFiles.Rate;
        Assert.True(seconds > 3.5, $"only {seconds:F1} s recorded");
        Assert.True(SoundFiles.Peak(samples, 0.3, 2.5) < 0.005, $"sound before the pull: {SoundFiles.Peak(samples, 0.3, 2.5)}");
        Assert.True(SoundFiles.Peak(samples, seconds - 1.6, seconds) > 0.05, $"the drummer's loop is not heard: {SoundFiles.Peak(samples, seconds - 1.6, seconds)}");
    }

    [Fact]
    public void TheMetronomeTabShowsTheSpeedSliderAndItsHandleFollowsTheMouse()
    {
        var dir = Path.Combine(Path.GetTempPath(), "drumrow-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "slider.png");
        var script = Path.Combine(dir, "slider.script");
        var lines = new List<string> { $"{PullFrame} mouse-down 64 630", $"{PullFrame + 1} mouse-up 64 630", $"{PullFrame + 10} mouse-down 853 630" };
        for (var i = 1; i <= 10; i++)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{PullFrame + 10 + i} mouse-move {853 + (i * 32)} 630"));
        }

        lines.Add($"{PullFrame + 22} mouse-up 1173 630");
        File.WriteAllLines(script, lines);

        var run = ProgramRun.Start(
            new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["SDL_RENDER_DRIVER"] = null },
            "--level", "forest", "--mute", "--script", script, "--frames", (PullFrame + 40).ToString(CultureInfo.InvariantCulture), "--size", $"{Width}x{Height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());

        using var bitmap = SKBitmap.Decode(shot);
        Assert.True(HandlePixels(bitmap, 1110, 1200) > 400, "the handle is not at the fast end");
        Assert.True(HandlePixels(bitmap, 800, 900) < 50, "the handle stayed at the normal speed");
    }

    /// <summary>Pixels of the slider handle's yellow in a column range around the slider's height.</summary>
    private static int HandlePixels(SKBitmap bitmap, int left, int right)
    {
        var count = 0;
        for (var y = 590; y < 670; y++)
        {
            for (var x = left; x < right; x++)
            {
                var c = bitmap.GetPixel(x, y);
                count += Math.Abs(c.Red - 0xff) < 12 && Math.Abs(c.Green - 0xd3) < 12 && Math.Abs(c.Blue - 0x4d) < 12 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>Once the curtain has opened on the board: press the first palette item, drag straight up onto the middle track, let go.</summary>
    private static IEnumerable<string> DragScript()
    {
        yield return "# pull the first musician up onto the middle track";
        yield return string.Create(CultureInfo.InvariantCulture, $"{PullFrame} mouse-down 212 630");
        for (var i = 1; i <= 20; i++)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"{PullFrame + i} mouse-move {212 + (i * 10)} {630 - (i * 16)}");
        }

        yield return string.Create(CultureInfo.InvariantCulture, $"{PullFrame + 22} mouse-up 412 310");
    }

    /// <summary>Pixels of the drummer's red uniform between two rows of the picture.</summary>
    private static int UniformPixels(SKBitmap bitmap, int top, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                if (Math.Abs(c.Red - 0xd9) < 16 && Math.Abs(c.Green - 0x3b) < 16 && Math.Abs(c.Blue - 0x3b) < 16)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
