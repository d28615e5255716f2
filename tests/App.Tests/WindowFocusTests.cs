/*
 * Runs the game in an X window while a separate X client takes the keyboard focus away and gives
 * it back, then checks that the last frame still shows the board. The program and the focus
 * changes run side by side, so the pauses must fit within the 480 frames. The board is recognised
 * by the amount of its palette colour in the screenshot.
 */
using SkiaSharp;
using Xunit.Abstractions;

namespace Brindlewick.Drumrow.Desktop.Tests;

public sealed class WindowFocusTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new("focus");

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public async Task ASecondWindowTakingTheKeyboardForAMomentLeavesTheChildOnTheBoard()
    {
        using var display = XvfbDisplay.StartOrSkip();

        var shot = temp.File("board.png");
        // ProgramRun.Start blocks until the program ends, so it runs on another thread while this
        // one moves the focus.
        var program = Task.Run(() => ProgramRun.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["SDL_VIDEODRIVER"] = "x11", ["SDL_RENDER_DRIVER"] = null },
            "--level", "sunny", "--mute", "--frames", "480", "--size", "1280x720", "--screenshot", shot));

        using (var x = XClient.Connect(display.Name))
        {
            // Zero stands for no window found within the time limit.
            var game = x.WaitForWindow("Drumrow", TimeSpan.FromSeconds(30));
            Assert.True(game != 0, "the program's window never appeared");

            // Once the board is up: the game has the keyboard, a second window takes it for a second
            // (SDL settles focus changes after a short delay), and the game gets it back.
            Thread.Sleep(2500);
            x.Focus(game);
            Thread.Sleep(600);
            x.FocusOwnWindow();
            Thread.Sleep(1000);
            x.Focus(game);
            Thread.Sleep(600);
        }

        var run = await program;
        Assert.True(run.ExitCode == 0, run.ToString());
        using var bitmap = SKBitmap.Decode(shot);
        // The colour comes from the level's own design, so the check follows a change made there.
        var palette = SKColor.Parse(LevelDesigns.Sunny.InstrumentColour);
        var shown = 0;
        // The bottom quarter is 180 rows of 1280 pixels, 230,400 in all; the 20,000 asked for are
        // about 9%, more than a few stray matches in another picture would be expected to reach.
        for (var y = bitmap.Height * 3 / 4; y < bitmap.Height; y++)
        {
            for (var i = 0; i < bitmap.Width; i++)
            {
                var c = bitmap.GetPixel(i, y);
                shown += Math.Abs(c.Red - palette.Red) <= 4 && Math.Abs(c.Green - palette.Green) <= 4 && Math.Abs(c.Blue - palette.Blue) <= 4 ? 1 : 0;
            }
        }

        output.WriteLine($"{shown} pixels of the palette's colour");
        Assert.True(shown > 20000, $"the board's palette is not shown ({shown} pixels of its colour): the child was sent back to the menu");
    }
}
