/*
 * Runs the built program as a child process and judges it from outside, by its exit code, its
 * error text and the screenshot it writes. Picture tests use SDL's offscreen driver, except for
 * one that opens a window on an X display. Tests of early refusals take the display variables
 * away, so that code 2 marks a run that got as far as the window, while 1 or 64 shows that a check
 * stopped it before. Paths come from a temporary folder that belongs to one test, because xUnit
 * makes a new instance of the class for each.
 */
using SkiaSharp;

namespace Brindlewick.Drumrow.Desktop.Tests;

public sealed class ProgramTests : IDisposable
{
    // The demo at 640x360 with an orthographic size of 5: 36 pixels per world unit, the world origin at
    // pixel (320, 180), y growing downwards in the image. Each point is away from the marching band.
    // The sun's glow slowly warms it (less blue), hence the wider tolerance there.
    private static readonly (string What, int X, int Y, SKColor Colour, int Tolerance)[] KnownPixels =
    [
        ("sky", 536, 54, new SKColor(0x8f, 0xd3, 0xff), 3),
        ("ground", 536, 342, new SKColor(0x5c, 0xb8, 0x5c), 3),
        ("sun outside the cloud", 122, 65, new SKColor(0xff, 0xd2, 0x3f), 25),
        ("cloud over the sun (made first, sorted on top)", 140, 101, SKColors.White, 3),
    ];

    private readonly TempFolder temp = new("program");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void OffscreenScreenshotShowsTheSceneInSortingOrder()
    {
        var file = TempPng();
        var run = ProgramRun.Start(
            Environment(("SDL_VIDEODRIVER", "offscreen"), ("SDL_RENDER_DRIVER", "software")),
            "--demo", "--frames", "5", "--size", "640x360", "--screenshot", file);

        // The exit code is looked at before the picture, so a failed run shows its own output and
        // not a decoding error.
        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = SKBitmap.Decode(file);
        Assert.Equal((640, 360), (shot.Width, shot.Height));
        AssertKnownPixels(shot);

        // The title is text set in the shipped font: a good number of its dark blue pixels must be there.
        var ink = 0;
        // The box is 280 by 90 pixels, 25200 in all, so 800 of them is about 3 %. The tolerance of
        // 40 a channel also counts letter edges that are lightly blended with the sky.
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
    public void TheDemoMoves()
    {
        var early = TempPng();
        var later = TempPng();
        // One dictionary serves both runs, since ProgramRun only reads it.
        var env = Environment(("SDL_VIDEODRIVER", "offscreen"), ("SDL_RENDER_DRIVER", "software"));
        Assert.Equal(0, ProgramRun.Start(env, "--demo", "--frames", "3", "--size", "640x360", "--screenshot", early).ExitCode);
        Assert.Equal(0, ProgramRun.Start(env, "--demo", "--frames", "40", "--size", "640x360", "--screenshot", later).ExitCode);

        using var a = SKBitmap.Decode(early);
        using var b = SKBitmap.Decode(later);
        var changed = 0;
        // Only rows 200 to 259, 38400 pixels, are compared, so a change higher up, such as the
        // sun's glow, cannot stand in for the band's movement.
        for (var y = 200; y < 260; y++)
        {
            for (var x = 0; x < 640; x++)
            {
                changed += a.GetPixel(x, y) == b.GetPixel(x, y) ? 0 : 1;
            }
        }

        Assert.True(changed > 500, $"only {changed} pixels of the band's stripe changed");
    }

    [SkippableFact]
    public void TheGameRunsInARealXWindow()
    {
        using var display = XvfbDisplay.StartOrSkip();
        var file = TempPng();
        // Environment leaves SDL_RENDER_DRIVER unset here, so SDL picks the renderer itself,
        // unlike in the offscreen runs. The display is disposed at the end of the test and so
        // outlives the program.
        var run = ProgramRun.Start(
            Environment(("DISPLAY", display.Name), ("SDL_VIDEODRIVER", "x11")),
            "--frames", "60", "--size", "640x360", "--screenshot", file);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = SKBitmap.Decode(file);
        Assert.Equal((640, 360), (shot.Width, shot.Height));
        // Whatever the game shows first (the curtain, the menu), it is drawn pictures, not one cleared colour.
        var colours = new HashSet<SKColor>();
        // Every fourth pixel both ways gives 160 by 90 samples, enough to tell a drawn scene from
        // a plain fill.
        for (var y = 0; y < shot.Height; y += 4)
        {
            for (var x = 0; x < shot.Width; x += 4)
            {
                colours.Add(shot.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count > 4, $"the window shows only {colours.Count} colours");
    }

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExitsNonZero()
    {
        // A null value removes the variable from the child's environment. The SDL driver choices
        // are removed as well; a forced offscreen driver would let the program start without a
        // display.
        var run = ProgramRun.Start(Environment(("DISPLAY", null), ("WAYLAND_DISPLAY", null)), "--frames", "3");

        Assert.Equal(2, run.ExitCode);
        // The split drops the empty piece after the last newline, so Single fails on silence as
        // well as on a second line.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Drumrow cannot start: ", line, StringComparison.Ordinal);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenIsAClearErrorNotACrash()
    {
        // No user can create a path beneath a regular file, whereas a folder closed by its
        // permissions would still be open to root.
        var notAFolder = TempPng();
        File.WriteAllText(notAFolder, "a file where a folder would have to be");
        var run = ProgramRun.Start(
            Environment(("SDL_VIDEODRIVER", "offscreen"), ("SDL_RENDER_DRIVER", "software")),
            "--demo", "--frames", "2", "--size", "160x90", "--screenshot", Path.Combine(notAFolder, "shot.png"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Drumrow: the screenshot cannot be saved: ", run.Errors, StringComparison.Ordinal);
        // .NET starts the lines of a stack trace with this text, so its absence shows that the
        // exception was turned into a message.
        Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void AScreenshotPathThatCannotBeWrittenOrAnOversizedWindowIsRefusedInOneLineBeforeAWindowIsAskedFor()
    {
        // Without a display the program would stop at the window with code 2: these answers come first.
        var noDisplay = Environment(("DISPLAY", null), ("WAYLAND_DISPLAY", null));
        var notAFolder = TempPng();
        File.WriteAllText(notAFolder, "a file where a folder would have to be");

        var shot = ProgramRun.Start(noDisplay, "--frames", "3", "--screenshot", Path.Combine(notAFolder, "shot.png"));
        Assert.Equal(1, shot.ExitCode);
        var line = Assert.Single(shot.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Drumrow: the screenshot cannot be saved: ", line, StringComparison.Ordinal);

        // A size of a wrong value ends with 64, the code for bad arguments; the screenshot's path
        // above is a well-formed argument and ends with 1.
        var huge = ProgramRun.Start(noDisplay, "--size", "16384x16384");
        Assert.Equal(64, huge.ExitCode);
        Assert.Equal("Drumrow: a window of 16384x16384 is too large: a side is at most 8192 pixels", huge.Errors.Trim());

        // The opposite case: a writable path passes the check and the run ends at the missing
        // window with code 2. Whatever the check tried on the disk must be gone again by then.
        var fresh = TempPng();
        Assert.Equal(2, ProgramRun.Start(noDisplay, "--frames", "3", "--screenshot", fresh).ExitCode);
        Assert.False(File.Exists(fresh), "checking the screenshot's path left a file behind");
    }

    // A file size limit makes the writing fail part-way, as a full disk does, without a disk to fill.
    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenWholeLeavesThePreviousOneAsItWas()
    {
        // Under SkippableFact this ends the test as skipped, not as failed.
        Skip.IfNot(OperatingSystem.IsLinux(), "the part-way failure is made with a shell's file size limit");
        var folder = temp.File("shots");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "shot.png");
        File.WriteAllText(shot, "the previous screenshot");
        // The runtime maps its code through a file too, which the size limit would refuse, hence
        // the last setting. ProgramRun applies these values after its own fresh folders, so the
        // settings folder named here replaces the one it made.
        var env = Environment(
            ("SDL_VIDEODRIVER", "offscreen"), ("SDL_RENDER_DRIVER", "software"), ("XDG_CONFIG_HOME", temp.File("config")),
            ("DOTNET_EnableWriteXorExecute", "0"));

        // 8 KiB is a small part of the picture; a write past it fails as it would on a full disk.
        var run = ProgramRun.Run(
            "bash",
            ["-c", "ulimit -f 8 && trap '' XFSZ && exec \"$@\"", "bash", "dotnet", Path.Combine(AppContext.BaseDirectory, "Drumrow.dll"),
             "--demo", "--mute", "--frames", "2", "--size", "640x360", "--screenshot", shot],
            env,
            TimeSpan.FromSeconds(60));

        // The shell ignores XFSZ, and an ignored signal stays ignored through exec. The write past
        // the limit therefore returns an error to the program instead of killing it, and code 1 is
        // its own answer.
        Assert.True(run.ExitCode == 1, run.ToString());
        // Only lines that begin with the program's name are counted, so other text on the error
        // stream does not break the test.
        var line = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("Drumrow", StringComparison.Ordinal));
        Assert.StartsWith("Drumrow: the screenshot cannot be saved: ", line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
        Assert.Equal("the previous screenshot", File.ReadAllText(shot));
        // The folder must hold nothing but the old picture: a half-written file left beside it
        // fails here.
        Assert.Equal([shot], Directory.GetFiles(folder));
    }

    [SkippableFact]
    public void AScriptThatIsNotASmallTextFileIsRefusedInOneLineBeforeAWindowIsAskedFor()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev/zero are Linux's");
        var pipe = temp.File("pipe.script");
        // Opening a pipe that has no writer blocks, so a program that opened it before looking at
        // its kind would hang until ProgramRun's time limit.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            mkfifo.WaitForExit();
        }

        var folder = temp.File("folder.script");
        Directory.CreateDirectory(folder);
        var huge = temp.File("huge.script");
        using (var stream = File.Create(huge))
        {
            // Setting the length gives the file a size of 64 MiB without writing that much data.
            stream.SetLength(64 << 20);
        }

        var wide = temp.File("wide.script");
        File.WriteAllLines(wide, ["1 key space", "2 key " + new string('a', 100_000)]);

        // Without a display the program would stop at the window with code 2: these answers come first.
        var noDisplay = Environment(("DISPLAY", null), ("WAYLAND_DISPLAY", null), ("XDG_CONFIG_HOME", temp.File("config")));
        foreach (var (script, message) in new[]
        {
            ("/dev/zero", "cannot read the script /dev/zero: it is not a regular file"),
            (pipe, $"cannot read the script {pipe}: it is not a regular file"),
            (folder, $"cannot read the script {folder}: it is a folder"),
            (huge, $"cannot read the script {huge}: it is larger than 4 MB"),
            (wide, $"{wide}:2: the line is longer than 1000 characters"),
        })
        {
            var run = ProgramRun.Start(noDisplay, "--frames", "3", "--script", script);
            Assert.True(run.ExitCode == 64, run.ToString());
            // The whole error stream is compared, so an extra line, such as a complaint about the
            // display, fails too.
            Assert.Equal("Drumrow: " + message, run.Errors.TrimEnd('\n'));
        }
    }

    [Fact]
    public void AnyLocaleSettingStartsTheProgram()
    {
        // LC_ALL, LC_MESSAGES and LANGUAGE take precedence over LANG. They are removed so that the
        // unusable LANG is the one that counts.
        var file = TempPng();
        var run = ProgramRun.Start(
            Environment(
                ("SDL_VIDEODRIVER", "offscreen"), ("SDL_RENDER_DRIVER", "software"),
                ("LANG", "garbage!!"), ("LC_ALL", null), ("LC_MESSAGES", null), ("LANGUAGE", null)),
            "--level", "sunny", "--frames", "30", "--size", "320x180", "--mute", "--screenshot", file);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = SKBitmap.Decode(file);
        Assert.Equal((320, 180), (shot.Width, shot.Height));
    }

    [Fact]
    public void BadArgumentsAreNamedWithTheUsage()
    {
        var run = ProgramRun.Start(Environment(), "--size", "big");

        Assert.Equal(64, run.ExitCode);
        Assert.Contains("--size cannot be \"big\"", run.Errors, StringComparison.Ordinal);
        // The usage text is taken from the program's own constant, so rewording it needs no change
        // here.
        Assert.Contains(AppOptions.Usage, run.Errors, StringComparison.Ordinal);
    }

    private static void AssertKnownPixels(SKBitmap shot)
    {
        // With 36 pixels to the unit, the sky's point (536, 54) is world ((536 - 320) / 36, (180 -
        // 54) / 36) = (6, 3.5). Another window size or camera size moves all these points.
        foreach (var (what, x, y, colour, tolerance) in KnownPixels)
        {
            var seen = shot.GetPixel(x, y);
            Assert.True(Near(seen, colour, tolerance), $"{what} at ({x}, {y}): expected {colour}, got {seen}");
        }
    }

    /// <summary>
    /// Each channel is held to the tolerance by itself and alpha is not compared. With a tolerance
    /// of 3, a red of 0x8f (143) accepts 140 to 146. Bytes are subtracted as ints, so a negative
    /// difference does not wrap round.
    /// </summary>
    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    /// <summary>
    /// Gives a path and makes no file. The new GUID keeps several pictures of one test apart and
    /// lets a test check that a path is still empty.
    /// </summary>
    private string TempPng() => temp.File($"{Guid.NewGuid():N}.png");

    /// <summary>The test's environment without the SDL choices it may carry, plus the given settings.</summary>
    private static Dictionary<string, string?> Environment(params (string Name, string? Value)[] settings)
    {
        // The nulls make ProgramRun remove what the test runner's own environment may carry. The
        // given settings are written over them, so a driver named by the test wins.
        var env = new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = null, ["SDL_RENDER_DRIVER"] = null };
        foreach (var (name, value) in settings)
        {
            env[name] = value;
        }

        return env;
    }
}
