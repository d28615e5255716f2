/*
 * Plays a scripted parade in the real program with --record and checks the WAV file it writes.
 * Parade starts the run, Read turns the file into float samples, and SoundFiles measures them. One
 * test holds the recording against the raw stream SDL's disk driver wrote; the other covers a
 * muted run and a recording path that cannot be made.
 */
using Brindlewick.Engine.Audio;

namespace Brindlewick.Drumrow.Desktop.Tests;

public sealed class RecordingTests : IDisposable
{
    private readonly TempFolder temp = new("record");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void TheRecordingOfTheParadeHoldsExactlyTheSamplesTheSoundDeviceWasSent()
    {
        var wav = temp.File("parade.wav");
        var raw = temp.File("device.raw");
        var run = Parade(wav, new() { ["SDL_AUDIO_DRIVER"] = "disk", ["SDL_AUDIO_DISK_OUTPUT_FILE"] = raw });
        Assert.True(run.ExitCode == 0, run.ToString());

        var recorded = Read(wav);
        var device = SoundFiles.ReadFloats(raw);
        // Samples are counted across both channels, so five seconds are 5 * 48,000 * 2 = 480,000
        // floats.
        Assert.True(device.Length > 5 * SoundFiles.Rate * 2, $"only {device.Length} samples reached the device");

        // SDL's disk device writes one buffer of its own silence before it first asks for sound.
        var lead = device.Length - recorded.Length;
        // At most 256 stereo frames, 512 floats, may come ahead. A negative lead would mean the
        // recording holds more than the device received.
        Assert.InRange(lead, 0, 2 * 256);
        Assert.All(device[..lead], s => Assert.Equal(0f, s));
        Assert.True(device.AsSpan(lead).SequenceEqual(recorded), "the recording differs from what the device played");
        var seconds = recorded.Length / 2.0 / SoundFiles.Rate;
        // The last second and a half is measured, because silence at the end would show that the
        // script never got the band playing. For a recording of 10 s that is the stretch from 8.5
        // to 10.
        Assert.True(SoundFiles.Peak(recorded, seconds - 1.5, seconds) > 0.05, "the band is not in the recording");
    }

    [Fact]
    public void AMutedRunIsRecordedTooAndAFolderThatCannotBeWrittenLeavesTheGameRunning()
    {
        var wav = temp.File("muted.wav");
        var run = Parade(wav, new(), "--mute");
        Assert.True(run.ExitCode == 0, run.ToString());
        var recorded = Read(wav);
        var seconds = recorded.Length / 2.0 / SoundFiles.Rate;
        Assert.True(seconds > 5, $"only {seconds:F1} s recorded");
        Assert.True(SoundFiles.Peak(recorded, seconds - 1.5, seconds) > 0.05, "the band is not in the recording");

        File.WriteAllText(temp.File("file"), "a file where a folder should be");
        var refused = Parade(Path.Combine(temp.File("file"), "x.wav"), new(), "--mute");
        Assert.True(refused.ExitCode == 0, refused.ToString());
        // The run still ends with 0, and the failure is told in exactly one line of the normal
        // output.
        Assert.Single(refused.Output.Split('\n'), l => l.Contains("cannot be made", StringComparison.Ordinal));
    }

    private static float[] Read(string wav)
    {
        Assert.True(WavHeader.TryRead(File.ReadAllBytes(wav), out var rate, out var samples, out var reason), reason);
        // Peak turns seconds into sample positions with this same rate, so another rate would
        // shift the stretches measured.
        Assert.Equal(48000, rate);
        return samples;
    }

    /// <summary>
    /// Adds the video settings to the caller's own dictionary, so each call is given a fresh one.
    /// The null removes an inherited render driver.
    /// </summary>
    private static ProgramRun Parade(string wav, Dictionary<string, string?> environment, params string[] more)
    {
        environment["SDL_VIDEODRIVER"] = "offscreen";
        environment["SDL_RENDER_DRIVER"] = null;
        return ProgramRun.Start(
            environment,
            [
                "--level", "sunny", "--size", "1280x720", "--script", Path.Combine(AppContext.BaseDirectory, "parade.script"), "--frames", "520",
                "--record", wav, .. more,
            ]);
    }
}
