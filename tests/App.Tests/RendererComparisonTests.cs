/*
 * Draws the same level frame with SDL's OpenGL and software renderers on one X display and
 * compares the two screenshots pixel by pixel. Shot runs the program once per renderer with
 * otherwise equal arguments, and the test allows a small share of clearly different pixels.
 */
using SkiaSharp;
using Xunit.Abstractions;

namespace Brindlewick.Drumrow.Desktop.Tests;

public sealed class RendererComparisonTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new("renderers");

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void OpenGlAndSoftwareDrawTheSameBoardFrame()
    {
        using var display = XvfbDisplay.StartOrSkip();

        using var gl = Shot(display, "opengl");
        using var software = Shot(display, "software");

        // Equal sizes are needed before the loops, which use one picture's bounds to read both.
        Assert.Equal((gl.Width, gl.Height), (software.Width, software.Height));
        var differing = 0;
        for (var y = 0; y < gl.Height; y++)
        {
            for (var x = 0; x < gl.Width; x++)
            {
                var a = gl.GetPixel(x, y);
                var b = software.GetPixel(x, y);
                // The widest channel gap decides: (10, 200, 30) against (15, 150, 30) gives 50 and
                // counts as different, though red and blue nearly agree.
                var gap = Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
                differing += gap > 48 ? 1 : 0;
            }
        }

        // Edges are filtered a little differently (linear sampling against the software blitter),
        // and the clouds drift with each run's own frame times; a missing triangle was a third.
        var share = differing / (double)(gl.Width * gl.Height);
        // Written before the assertion, so the share is on record for passing runs too. The limit
        // of 2% is about 18,400 of the 921,600 pixels.
        output.WriteLine($"{share:P2} of the pixels differ");
        Assert.True(share < 0.02, $"{share:P2} of the pixels differ between the renderers");
    }

    private SKBitmap Shot(XvfbDisplay display, string renderer)
    {
        var file = temp.File($"{renderer}.png");
        // Both calls write the same script to the same path. Of its clicks, those at frames 1, 51,
        // 101 and 151 fall within the 200 frames.
        var script = NoHintScript.Write(temp);
        var run = ProgramRun.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["SDL_VIDEODRIVER"] = "x11", ["SDL_RENDER_DRIVER"] = renderer },
            "--level", "sunny", "--mute", "--frames", "200", "--size", "1280x720", "--script", script, "--screenshot", file);
        Assert.True(run.ExitCode == 0, run.ToString());
        return SKBitmap.Decode(file);
    }
}
