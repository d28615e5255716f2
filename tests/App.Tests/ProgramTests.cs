using SkiaSharp;
using Xunit.Abstractions;

namespace Brindlewick.App.Tests;

public class ProgramTests(ITestOutputHelper output)
{
    // The demo at 640x360 with an orthographic size of 5: 36 pixels per world unit, the world origin at
    // pixel (320, 180), y growing downwards in the image. Each point is away from the marching band.
    private static readonly (string What, int X, int Y, SKColor Colour)[] KnownPixels =
    [
        ("sky", 536, 54, new SKColor(0x8f, 0xd3, 0xff)),
        ("ground", 536, 342, new SKColor(0x5c, 0xb8, 0x5c)),
        ("sun outside the cloud", 122, 65, new SKColor(0xff, 0xd2, 0x3f)),
        ("cloud over the sun (made first, sorted on top)", 140, 101, SKColors.White),
    ];

    [Fact]
    public void OffscreenScreenshotShowsTheSceneInSortingOrder()
    {
        var file = TempPng();
        var run = ProgramRun.Start(
            Environment(("SDL_VIDEODRIVER", "offscreen"), ("SDL_RENDER_DRIVER", "software")),
            "--demo", "--frames", "5", "--size", "640x360", "--screenshot", file);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = SKBitmap.Decode(file);
        Assert.Equal((640, 360), (shot.Width, shot.Height));
        AssertKnownPixels(shot);

        // The title is text set in the shipped font: a good number of its dark blue pixels must be there.
        var ink = 0;
        for (var y = 10; y < 100; y++)
        {
            for (var x = 180; x < 460; x++)
            {
                ink += Near(shot.GetPixel(x, y), new SKColor(0x1d, 0x35, 0x57), 40) ? 1 : 0;
            }
        }

        Assert.True(ink > 800, $"only {ink} pixels of the title's colour");
    }

    [Fact]
    public void RunsInARealXWindow()
    {
        var xvfb = XvfbDisplay.FindXvfb();
        if (xvfb is null)
        {
            Assert.False(System.Environment.GetEnvironmentVariable("CI") == "true", "Xvfb must be installed on CI (.ci/run installs it)");
            output.WriteLine("Skipped: Xvfb is not installed here, so no real X window can be opened");
            return;
        }

        using var display = XvfbDisplay.Start(xvfb);
        var file = TempPng();
        var run = ProgramRun.Start(
            Environment(("DISPLAY", display.Name), ("SDL_VIDEODRIVER", "x11")),
            "--demo", "--frames", "20", "--size", "640x360", "--screenshot", file);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = SKBitmap.Decode(file);
        AssertKnownPixels(shot);
    }

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExitsNonZero()
    {
        var run = ProgramRun.Start(Environment(("DISPLAY", null), ("WAYLAND_DISPLAY", null)), "--frames", "3");

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Drumrow cannot start: ", line, StringComparison.Ordinal);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void BadArgumentsAreNamedWithTheUsage()
    {
        var run = ProgramRun.Start(Environment(), "--size", "big");

        Assert.Equal(64, run.ExitCode);
        Assert.Contains("--size cannot be \"big\"", run.Errors, StringComparison.Ordinal);
        Assert.Contains(AppOptions.Usage, run.Errors, StringComparison.Ordinal);
    }

    private static void AssertKnownPixels(SKBitmap shot)
    {
        foreach (var (what, x, y, colour) in KnownPixels)
        {
            var seen = shot.GetPixel(x, y);
            Assert.True(Near(seen, colour, 3), $"{what} at ({x}, {y}): expected {colour}, got {seen}");
        }
    }

    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    private static string TempPng()
    {
        var dir = Path.Combine(Path.GetTempPath(), "drumrow-tests");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, $"{Guid.NewGuid():N}.png");
    }

    /// <summary>The test's environment without the SDL choices it may carry, plus the given settings.</summary>
    private static Dictionary<string, string?> Environment(params (string Name, string? Value)[] settings)
    {
        var env = new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = null, ["SDL_RENDER_DRIVER"] = null };
        foreach (var (name, value) in settings)
        {
            env[name] = value;
        }

        return env;
    }
}
