/*
 * Starts the program several times and judges it by what it leaves on disk: the saved band in
 * sunny.json and the raw sound recording. Run fixes the level and the window size and points
 * XDG_DATA_HOME at the given folder, so runs that are given the same folder share one saved band.
 * Musicians and Loudest then read the saved file and the recording. In the first test the order of
 * the runs matters, because the later ones start from the band that the first one saved.
 */
using System.Text.Json;

namespace Brindlewick.Drumrow.Desktop.Tests;

public sealed class BandKeepingTests : IDisposable
{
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
