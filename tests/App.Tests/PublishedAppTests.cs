/*
 * Publishes the app once and then checks the result in stages, each relying on the one before: the
 * publish succeeds, the folder holds the expected files, the program answers --version and --help,
 * and a level is drawn. The runs go through ProgramRun.Run with the published file itself, not
 * through the dotnet host as ProgramRun.Start does. The screenshot is saved in the same temporary
 * folder, so everything goes when the test ends.
 */
using SkiaSharp;

namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>
/// The program as a family installs it: published for this machine into a folder of its own (the
/// README's command), then started from there with no SDK in the way.
/// </summary>
public class PublishedAppTests
{
    /// <summary>
    /// Far above the 60 seconds given to the program's own runs, since a publish may restore
    /// packages and compile everything first.
    /// </summary>
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(8);

    [Fact]
    public void ThePublishedFolderRunsOnItsOwnWithItsDesktopEntryIconVersionAndHelp()
    {
        using var temp = new TempFolder("published");
        var folder = temp.Path;
        // Node reuse is turned off because an MSBuild worker that outlives the publish could hold
        // the redirected output open, and ProgramRun reads that output to its end.
        var publish = ProgramRun.Run(
            "dotnet",
            ["publish", Path.Combine(Repository.Root(), "src", "App"), "-c", "Release", "-r", "linux-x64", "-o", folder],
            new Dictionary<string, string?> { ["MSBUILDDISABLENODEREUSE"] = "1", ["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1" },
            PublishLimit);
        Assert.True(publish.ExitCode == 0, publish.ToString());

        // Self-contained: the runtime is in the folder, and the desktop entry points into it.
        var program = Path.Combine(folder, "Drumrow");
        Assert.True(File.Exists(Path.Combine(folder, "libcoreclr.so")), "the runtime is not in the published folder");
        var entry = File.ReadAllLines(Path.Combine(folder, "drumrow.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        // Contains compares whole lines here, so the entry must name this very folder, with the
        // program's path in quotes.
        Assert.Contains($"Exec=\"{program}\"", entry);
        Assert.Contains($"Icon={Path.Combine(folder, "drumrow.svg")}", entry);
        Assert.StartsWith("<svg", File.ReadAllText(Path.Combine(folder, "drumrow.svg")), StringComparison.Ordinal);

        // With DOTNET_ROOT removed, the program cannot be led by it to a runtime installed
        // elsewhere.
        var bare = new Dictionary<string, string?> { ["DOTNET_ROOT"] = null, ["SDL_VIDEODRIVER"] = "offscreen", ["SDL_RENDER_DRIVER"] = "software" };
        var version = ProgramRun.Run(program, ["--version"], bare, TimeSpan.FromSeconds(60));
        Assert.Equal("Drumrow 1.0.0", version.Output.Trim());
        var help = ProgramRun.Run(program, ["--help"], bare, TimeSpan.FromSeconds(60));
        Assert.True(help.ExitCode == 0, help.ToString());
        Assert.Contains("--bench-board N", help.Output, StringComparison.Ordinal);

        // The toy itself: a level's board drawn offscreen.
        var shot = Path.Combine(folder, "board.png");
        var run = ProgramRun.Run(
            program, ["--level", "sunny", "--frames", "90", "--mute", "--size", "640x360", "--screenshot", shot], bare, TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.ToString());
        using var frame = SKBitmap.Decode(shot);
        Assert.Equal((640, 360), (frame.Width, frame.Height));
        Assert.True(Colours(frame) > 50, "the published program's board is nearly one colour");
    }


    /// <summary>
    /// Counts exact colours on a grid of every eighth pixel, 80 by 45 samples at 640x360.
    /// Neighbouring shades count separately, so a drawn board passes 50 easily while a blank one
    /// stays near 1.
    /// </summary>
    private static int Colours(SKBitmap bitmap)
    {
        var seen = new HashSet<SKColor>();
        for (var y = 0; y < bitmap.Height; y += 8)
        {
            for (var x = 0; x < bitmap.Width; x += 8)
            {
                seen.Add(bitmap.GetPixel(x, y));
            }
        }

        return seen.Count;
    }
}
