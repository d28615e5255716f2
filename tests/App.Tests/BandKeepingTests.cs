using System.Text.Json;
using Brindlewick.Drumrow.Tests.Content;

namespace Brindlewick.Drumrow.Desktop.Tests;

public sealed class BandKeepingTests : IDisposable
{
    private const uint Tab = 0xff09;
    private const uint Left = 0xff51;

    /// <summary>
    /// xUnit creates a new instance for each test, so the tests do not share a folder.
    /// </summary>
    private readonly TempFolder temp = new("keep");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void TheParadeBandIsThereAgainAtTheNextStartWithTheSameDataFolderAndNotWithAFreshOne()
    {
        var data = temp.File("data");
        var made = Run(data, null, "--mute", "--script", Path.Combine(AppContext.BaseDirectory, "parade.script"), "--frames", "520");
        Assert.True(made.ExitCode == 0, made.ToString());
        var file = Path.Combine(data, "Drumrow", "bands", "sunny.json");
        Assert.Equal(4, Musicians(file));
        // No temporary file may remain beside the saved band.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));

        // Brought back behind the curtain, the band is heard from the first seconds; a fresh data folder is silent.
        var again = temp.File("again.raw");
        // This run has no script, so nothing but the saved band can put musicians on the board.
        var kept = Run(data, again, "--frames", "200");
        Assert.True(kept.ExitCode == 0, kept.ToString());
        var fresh = temp.File("fresh.raw");
        var empty = Run(temp.File("fresh"), fresh, "--frames", "200");
        Assert.True(empty.ExitCode == 0, empty.ToString());

        // The two limits lie a factor of ten apart, so a faint noise passes neither as a band nor
        // as silence.
        Assert.True(Loudest(again) > 0.05f, $"the kept band is not heard: {Loudest(again)}");
        Assert.True(Loudest(fresh) < 0.005f, $"a fresh start plays a band: {Loudest(fresh)}");
        // Restoring and saving again must neither lose nor double a musician.
        Assert.Equal(4, Musicians(file));
        Assert.False(File.Exists(Path.Combine(temp.File("fresh"), "Drumrow", "bands", "sunny.json")), "an empty board wrote a band");

        // A replayed script starts from an empty board, so it makes the same band again rather than one on top of it.
        var replayed = Run(data, null, "--mute", "--script", Path.Combine(AppContext.BaseDirectory, "parade.script"), "--frames", "520");
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Equal(4, Musicians(file));
    }

    [Fact]
    public void AKeyScriptPlacesAMusicianOnEachRow()
    {
        var script = temp.File("keys.script");
        File.WriteAllLines(script,
        [
            "300 key return", "306 key up", "312 key return",
            "318 key right", "324 key space", "327 key down", "330 key return",
            "336 key right", "342 key return", "348 key down", "354 key return",
        ]);
        var data = temp.File("data");
        var run = Run(data, null, "--mute", "--script", script, "--frames", "420", "--screenshot", temp.File("keys.png"));
        Assert.True(run.ExitCode == 0, run.ToString());

        using var band = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Drumrow", "bands", "sunny.json")));
        var rows = band.RootElement.GetProperty("musicians").EnumerateArray().Select(m => m.GetProperty("row").GetInt32());
        // The comparison covers number and order: exactly three musicians, saved with rows 0, 1
        // and 2 in that sequence.
        Assert.Equal([0, 1, 2], rows);
    }

    [SkippableFact]
    public async Task ABandStaysInOrderAndApartThroughRealWindowResizesAndAllOfItComesBackAtTheNextStart()
    {
        using var display = XvfbDisplay.StartOrSkip(1920, 1080);
        var data = temp.File("data");
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["SDL_VIDEODRIVER"] = "x11",
            ["SDL_RENDER_DRIVER"] = null,
            ["XDG_DATA_HOME"] = data,
            ["XDG_CONFIG_HOME"] = temp.File("config"),
            ["XDG_MUSIC_DIR"] = temp.File("music"),
        };
        var file = Path.Combine(data, "Drumrow", "bands", "sunny.json");

        // Six musicians by the keys, two on each row, and once all of them march a change of speed
        // (Tab, Right), which keeps the band as it marches.
        var script = temp.File("six.script");
        File.WriteAllLines(script, [.. SixMusicians(), "620 key tab", "626 key right"]);
        StoredBand placed;
        StoredBand resized;
        using (var x = XClient.Connect(display.Name))
        {
            var program = Start(environment, "--script", script);
            var game = x.WaitForWindow("Drumrow", TimeSpan.FromSeconds(30));
            Assert.True(game != 0, "the program's window never appeared");
            Assert.True(SpinWait.SpinUntil(() => Kept(file)?.Musicians.Count == 6, TimeSpan.FromSeconds(40)), "the six musicians were never kept");
            var step = Kept(file)!.SpeedStep;
            Assert.True(SpinWait.SpinUntil(() => Kept(file)?.SpeedStep != step, TimeSpan.FromSeconds(20)), "the first change of speed was never kept");
            placed = Kept(file)!;

            // Half a full HD screen, back, a narrow window, and a storm of sizes, then back again;
            // another change (Left) keeps the band as it stands after them.
            foreach (var (width, height) in new[] { (960, 1080), (1280, 720), (500, 720), (1600, 900), (700, 1000), (500, 720), (1100, 720), (1280, 720) })
            {
                x.Resize(game, width, height);
                Thread.Sleep(250);
            }

            var changed = Change(x, game, file, placed, Left);
            x.Close(game);
            var run = await program;
            Assert.True(changed, $"the change after the resizes was never kept: {run}\nthe kept band: {Kept(file)}, before the resizes: {placed}");
            Assert.True(run.ExitCode == 0, run.ToString());
            resized = Kept(file)!;
        }

        AssertSameBand(placed, resized);

        // The next start brings every musician back: a change there (Tab, Left) keeps the band as it came back.
        using (var x = XClient.Connect(display.Name))
        {
            var program = Start(environment);
            var game = x.WaitForWindow("Drumrow", TimeSpan.FromSeconds(30));
            Assert.True(game != 0, "the program's window never appeared again");
            var changed = Change(x, game, file, resized, Tab, Left);
            x.Close(game);
            var run = await program;
            Assert.True(changed, $"no change was kept after the restart: {run}\nthe kept band: {Kept(file)}");
            Assert.True(run.ExitCode == 0, run.ToString());
            AssertSameBand(resized, Kept(file)!);
        }
    }

    /// <summary>
    /// Gives the window the keyboard and presses the keys until the kept band's speed or metronome is no
    /// longer that of <paramref name="from"/>: the window takes the focus once it is shown (SDL settles it
    /// a moment later), the keys once the board is up. A try whose keys changed nothing (the board not up
    /// yet, a program too busy to hear them) is made again, the focus taken away and given back first, so
    /// that the window takes it anew.
    /// </summary>
    private static bool Change(XClient x, nint game, string file, StoredBand from, params uint[] keys)
    {
        for (var i = 0; i < 12; i++)
        {
            if (i > 0)
            {
                x.FocusOwnWindow();
                Thread.Sleep(400);
            }

            x.Focus(game);
            Thread.Sleep(600);

            // A frame acts on one key at the most, so each comes in a frame of its own.
            foreach (var key in keys)
            {
                x.Key(key);
                Thread.Sleep(200);
            }

            if (SpinWait.SpinUntil(() => Kept(file) is { } band && (band.SpeedStep, band.Metronome) != (from.SpeedStep, from.Metronome),
                TimeSpan.FromSeconds(1.5)))
            {
                return true;
            }
        }

        return false;
    }

    // The test closes the window when it is done; the frame count (80 s at 60 frames a second) ends a run as a normal
    // quit too, and leaves room for a machine busy enough to make the keys' tries slow.
    private static Task<ProgramRun> Start(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Task.Run(() => ProgramRun.Run(
            "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Drumrow.dll"), "--level", "sunny", "--mute", "--size", "1280x720", "--frames", "4800", .. args],
            environment,
            TimeSpan.FromMinutes(4)));

    /// <summary>Each of the six kinds in turn pulled out and put down near the middle of a row, two on each row.</summary>
    private static IEnumerable<string> SixMusicians()
    {
        var frame = 300;
        var row = 1;
        for (var i = 0; i < 6; i++)
        {
            var wanted = i / 2;
            yield return $"{frame} key return";
            for (; row != wanted; row += Math.Sign(wanted - row))
            {
                frame += 6;
                yield return $"{frame} key {(wanted < row ? "up" : "down")}";
            }

            yield return $"{frame + 6} key return";
            yield return $"{frame + 30} key right";
            frame += 40;
        }
    }

    private static StoredBand? Kept(string file)
    {
        try
        {
            return StoredBand.TryParse(File.ReadAllText(file), "Sunny", out var band, out _) ? band : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// The same musicians on the same rows, in the same order and with the same gaps along the track
    /// (wherever the march has taken them since), and none closer to another on its row than a musician is wide.
    /// </summary>
    private static void AssertSameBand(StoredBand expected, StoredBand actual)
    {
        Assert.Equal(expected.Musicians.Select(m => (m.Kind, m.Row)), actual.Musicians.Select(m => (m.Kind, m.Row)));

        // The march goes round a little beyond each edge: the track is that much longer than the screen the band was kept at.
        var track = TrackScreens(1280, 720);
        float Along(float from, float to) => (((to - from) % track) + track) % track;
        var gaps = expected.Musicians.Zip(actual.Musicians, (e, a) => (Along(expected.Musicians[0].X, e.X), Along(actual.Musicians[0].X, a.X)));
        Assert.True(gaps.All(g => MathF.Min(MathF.Abs(g.Item1 - g.Item2), track - MathF.Abs(g.Item1 - g.Item2)) < 0.005f),
            $"the band went from {string.Join(", ", expected.Musicians)} to {string.Join(", ", actual.Musicians)}");
        foreach (var m in actual.Musicians)
        {
            Assert.DoesNotContain(actual.Musicians, o => !o.Equals(m) && o.Row == m.Row && MathF.Min(Along(m.X, o.X), Along(o.X, m.X)) < 0.04f);
        }
    }

    /// <summary>How long the march's track is, in screen widths, on the shipped board in a window of this size.</summary>
    private static float TrackScreens(int width, int height)
    {
        LaunchedGame.Board("sunny", width: width, height: height);
        return 1f + (2f * UIDragDrop.Instance!.tracks!.OffsetSides);
    }

    private static float Loudest(string raw)
    {
        var samples = SoundFiles.ReadFloats(raw);
        // The floats come in pairs, one for each of two channels, so the count is halved before it
        // is divided by the rate.
        var seconds = samples.Length / 2.0 / SoundFiles.Rate;
        // Just the last 1.5 seconds are measured; a shorter recording is taken from its beginning.
        return SoundFiles.Peak(samples, Math.Max(0, seconds - 1.5), seconds);
    }

    private static int Musicians(string file)
    {
        using var band = JsonDocument.Parse(File.ReadAllText(file));
        return band.RootElement.GetProperty("musicians").GetArrayLength();
    }

    private static ProgramRun Run(string data, string? sound, params string[] args)
    {
        var environment = new Dictionary<string, string?>
        {
            ["SDL_VIDEODRIVER"] = "offscreen",
            ["SDL_RENDER_DRIVER"] = null,
            ["XDG_DATA_HOME"] = data,
        };
        // Without a sound path no audio driver is chosen here; the calls that pass null also pass
        // --mute.
        if (sound is not null)
        {
            environment["SDL_AUDIO_DRIVER"] = "disk";
            environment["SDL_AUDIO_DISK_OUTPUT_FILE"] = sound;
        }

        return ProgramRun.Start(environment, ["--level", "sunny", "--size", "1280x720", .. args]);
    }
}
