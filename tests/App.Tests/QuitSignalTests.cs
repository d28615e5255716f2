/*
 * Runs the program with a script that adds two musicians while a WAV is recorded, then sends it
 * TERM, HUP or INT from the callback ProgramRun calls beside it. No frame count is given, so the
 * signal has to end the run, within the 60 s ProgramRun waits once the callback returns.
 */
using System.Diagnostics;
using System.Text.Json;
using Brindlewick.Engine.Audio;

namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>The real program told to end by a signal, as a logout, Ctrl-C or a service manager does.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly TempFolder temp = new("signal");

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void ASignalEndsTheRunAsAQuitDoesTheRecordingWholeAndTheBandsLastChangeKept(string signal)
    {
        // The first musician is written at once; the second, a few frames later, waits for the keeper's next
        // second, and the signal comes in that wait.
        var script = temp.File("two.script");
        File.WriteAllLines(script, ["300 key return", "306 key up", "312 key return", "315 key right", "318 key space", "321 key return"]);
        // The data folder is the test's own, because the one ProgramRun makes is removed when the
        // run returns, before the band could be read.
        var data = temp.File("data");
        var band = Path.Combine(data, "Drumrow", "bands", "sunny.json");
        var wav = temp.File("signalled.wav");
        var environment = new Dictionary<string, string?>
        {
            ["SDL_VIDEODRIVER"] = "offscreen",
            ["SDL_RENDER_DRIVER"] = null,
            ["XDG_DATA_HOME"] = data,
        };

        var run = ProgramRun.Start(
            environment,
            process =>
            {
                Assert.True(SpinWait.SpinUntil(() => File.Exists(band) || process.HasExited, TimeSpan.FromSeconds(40)), "no band was kept");
                // The script's keys span frames 300 to 321, 350 ms at 60 frames a second. A wait
                // of 450 ms covers the last key and is still short of a whole second.
                Thread.Sleep(450);
                Send(signal, process);
            },
            "--level", "sunny", "--size", "1280x720", "--mute", "--script", script, "--record", wav);

        Assert.True(run.ExitCode == 0, run.ToString());
        using (var kept = JsonDocument.Parse(File.ReadAllText(band)))
        {
            Assert.Equal(2, kept.RootElement.GetProperty("musicians").GetArrayLength());
        }

        var recorded = File.ReadAllBytes(wav);
        Assert.True(WavHeader.SizesFit(recorded, recorded.Length), "the recording's head does not fit its length");
        // The sound must reach more than 5 s past the header.
        Assert.True(recorded.Length > WavHeader.Size + (5 * 48000 * WavHeader.BytesPerFrame), $"only {recorded.Length} bytes recorded");
    }

    /// <summary>
    /// Process.Kill sends a KILL, which no program can handle, so the kill command sends the named
    /// signal. Its exit code is not 0 when the process has already gone.
    /// </summary>
    private static void Send(string signal, Process process)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
