using System.Numerics;
using Brindlewick.Drumrow.Tests.Content;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using SkiaSharp;

namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>
/// The real program in a real window at window shapes from 9:16 to 2.5:1: the screenshots are
/// checked where the shipped content, laid out headless at the same size, puts the scenery, the
/// palette items and the level cards; in a tall window those are shown a child's finger wide, and at
/// every shape the palette's tabs and the corner buttons are.
/// </summary>
public sealed class WindowShapeScreenshotTests : IDisposable
{
    private static readonly (int Width, int Height)[] Shapes =
    [
        (720, 1280), (1080, 1920), (768, 1024), (800, 600), (1024, 768), (1280, 1024), (1280, 800), (1280, 720), (1920, 1080), (2560, 1080), (1000, 400),
    ];

    private readonly TempFolder temp = new("shapes");

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public async Task AtEveryShapeTheBoardFillsTheWindowAndShowsEveryPaletteItem()
    {
        using var display = XvfbDisplay.StartOrSkip(2560, 1920);

        var shots = await Shoot(display, "board", "--level", "sunny", "--script", NoHintScript.Write(temp));
        var level = DrumrowContent.Install(new HeadlessHost().Runtime).Levels[0];
        foreach (var ((width, height), file) in shots)
        {
            var (layout, controls) = Board(width, height);
            using var shot = SKBitmap.Decode(file);
            Assert.Equal((width, height), (shot.Width, shot.Height));

            // The ground half-way up is the same at both edges as in the middle: no bare bars.
            var middle = shot.GetPixel(width / 2, height / 2);
            foreach (var x in new[] { 1, width - 2 })
            {
                Assert.True(
                    Near(shot.GetPixel(x, height / 2), middle, 12),
                    $"{width}x{height}: at x {x} the window shows {shot.GetPixel(x, height / 2)}, not the scenery's {middle} ({file})");
            }

            // Each item's own colour shows inside its upper-left corner, where the musician does not stand.
            for (var i = 0; i < layout.Count; i++)
            {
                var (min, max) = layout[i];
                var at = Image(min + ((max - min) * new Vector2(0.14f, 0.86f)), height);
                var expected = Skia(level.characters[i].backgroundColor);
                var seen = shot.GetPixel(at.X, at.Y);
                Assert.True(Near(seen, expected, 10), $"{width}x{height}: palette item {i + 1} at {at} shows {seen}, not its {expected} ({file})");
                AssertFingerWide(min, max, width, height, $"palette item {i + 1}");
            }

            // The tabs and the corner buttons are a finger wide at every shape.
            foreach (var (name, (min, max)) in controls)
            {
                var size = Vector2.Abs(max - min);
                var least = 0.09f * Math.Min(width, height);
                Assert.True(MathF.Min(size.X, size.Y) >= least, $"{width}x{height}: {name} is {size.X} by {size.Y} pixels, less than {least}");
            }
        }
    }

    [SkippableFact]
    public async Task AtEveryShapeTheMenuShowsEveryLevelCardWhole()
    {
        using var display = XvfbDisplay.StartOrSkip(2560, 1920);

        var shots = await Shoot(display, "menu");
        foreach (var ((width, height), file) in shots)
        {
            var cards = Menu(width, height);
            using var shot = SKBitmap.Decode(file);
            Assert.Equal((width, height), (shot.Width, shot.Height));
            foreach (var (min, max) in cards)
            {
                // Every side of a card is in the window and its frame (drawn 5 to 15 pixels of 420 by
                // 300 in from the picture's edges) stands out from the scenery just outside it.
                var size = max - min;
                var inset = size * new Vector2(10f / 420f, 10f / 300f);
                var outset = MathF.Max(4f, size.X * 0.02f);
                AssertFingerWide(min, max, width, height, "a level card");
                Assert.True(
                    min.X - outset >= 0f && max.X + outset <= width && min.Y - outset >= 0f && max.Y + outset <= height,
                    $"{width}x{height}: a card at {min}..{max} is cut by the window ({file})");
                var sides = new (Vector2 Inside, Vector2 Outside, Vector2 Along)[]
                {
                    (new Vector2(min.X + inset.X, 0f), new Vector2(min.X - outset, 0f), Vector2.UnitY),
                    (new Vector2(max.X - inset.X, 0f), new Vector2(max.X + outset, 0f), Vector2.UnitY),
                    (new Vector2(0f, min.Y + inset.Y), new Vector2(0f, min.Y - outset), Vector2.UnitX),
                    (new Vector2(0f, max.Y - inset.Y), new Vector2(0f, max.Y + outset), Vector2.UnitX),
                };
                foreach (var (inside, outside, along) in sides)
                {
                    var standOut = 0;
                    for (var k = 1; k < 10; k++)
                    {
                        var step = min + ((max - min) * (k / 10f));
                        var a = Image((inside * (Vector2.One - along)) + (step * along), height);
                        var b = Image((outside * (Vector2.One - along)) + (step * along), height);
                        standOut += Near(shot.GetPixel(a.X, a.Y), shot.GetPixel(b.X, b.Y), 40) ? 0 : 1;
                    }

                    Assert.True(standOut >= 7, $"{width}x{height}: a side of the card at {min}..{max} does not show ({standOut} of 9 points) ({file})");
                }
            }
        }
    }

    private static void AssertFingerWide(Vector2 min, Vector2 max, int width, int height, string what)
    {
        var size = Vector2.Abs(max - min);
        Assert.True(height <= width || MathF.Min(size.X, size.Y) >= 0.09f * width, $"{width}x{height}: {what} is only {size.X} by {size.Y} pixels");
    }

    /// <summary>One screenshot per shape, a few programs at a time on the one display.</summary>
    private async Task<List<((int Width, int Height) Shape, string File)>> Shoot(XvfbDisplay display, string what, params string[] options)
    {
        using var gate = new SemaphoreSlim(3);
        var runs = Shapes.Select(async shape =>
        {
            await gate.WaitAsync();
            try
            {
                var file = temp.File($"{what}-{shape.Width}x{shape.Height}.png");
                var run = await Task.Run(() => ProgramRun.Start(
                    new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["SDL_VIDEODRIVER"] = "x11", ["SDL_RENDER_DRIVER"] = null },
                    [.. options, "--mute", "--frames", "200", "--size", $"{shape.Width}x{shape.Height}", "--screenshot", file]));
                Assert.True(run.ExitCode == 0, run.ToString());
                return (shape, file);
            }
            finally
            {
                gate.Release();
            }
        });
        return [.. await Task.WhenAll(runs)];
    }

    /// <summary>The palette items' screen boxes on the shipped board at this size, and those of the tabs and the corner buttons by name.</summary>
    private static (List<(Vector2 Min, Vector2 Max)> Items, Dictionary<string, (Vector2 Min, Vector2 Max)> Controls) Board(int width, int height)
    {
        var host = LaunchedGame.Board("sunny", width: width, height: height);
        host.RunFor(1f);
        var controls = new[] { "Tab_Instruments", "Tab_Metronome", "Tab_Delete", "Back", "Record" }
            .ToDictionary(n => n, n => ScreenBox.Of(SceneObject.Find(n)!));
        return ([.. UIDragDrop.Instance!.Items.Select(i => ScreenBox.Of(i.button!.SceneObject))], controls);
    }

    /// <summary>The level cards' screen boxes on the shipped menu at this size.</summary>
    private static List<(Vector2 Min, Vector2 Max)> Menu(int width, int height)
    {
        LaunchedGame.Menu(width, height);
        return [.. LevelDesigns.All.Select(d => ScreenBox.Of(SceneObject.Find($"Level {d.Name}")!))];
    }

    /// <summary>A screen point (from the lower-left) as a pixel of the picture (from the top-left).</summary>
    private static (int X, int Y) Image(Vector2 screen, int height) => ((int)MathF.Round(screen.X), height - 1 - (int)MathF.Round(screen.Y));

    private static SKColor Skia(Color c) => new((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;
}
