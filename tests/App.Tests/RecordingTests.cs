/*
 * Records the program's sound into WAV and Opus files and compares them with what SDL's disk
 * driver wrote, with a second run, or with a file cut short. The Parade helpers play one scripted
 * run of fixed length; the tests that kill the program give no frame count and end it from
 * ProgramRun's callback. Samples lie as left and right in turn, so a frame is two floats and frame
 * counts are doubled to index them. WAV files go through Read, which checks header and rate before
 * their samples are compared.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Testing;

namespace Brindlewick.Drumrow.Desktop.Tests;

public sealed class RecordingTests : IDisposable
{
    /// <summary>
    /// At 60 frames a second this is about 8.7 s. The tests rely on it being longer than 5 s and on
    /// its sound, 520 * 800 * 8 = 3,328,000 bytes, being more than the 2 MiB allowed in the limited
    /// run.
    /// </summary>
    private const int ParadeFrames = 520;
    private readonly TempFolder temp = new("record");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void TheWavRecordingOfTheParadeHoldsExactlyTheSamplesTheSoundDeviceWasSentBetweenItsFades()
    {
        var wav = temp.File("parade.wav");
        var raw = temp.File("device.raw");
        // The disk driver writes the samples sent to the device into a raw file, a copy that does
        // not pass through the recorder.
        var run = Parade(wav, new() { ["SDL_AUDIO_DRIVER"] = "disk", ["SDL_AUDIO_DISK_OUTPUT_FILE"] = raw });
        Assert.True(run.ExitCode == 0, run.ToString());

        var recorded = Read(wav);
        var device = SoundFiles.ReadFloats(raw);
        Assert.True(device.Length > 5 * SoundFiles.Rate * 2, $"only {device.Length} samples reached the device");

        // SDL's disk device writes one buffer of its own silence before it first asks for sound.
        var lead = device.Length - recorded.Length;
        // At most 256 stereo frames may come before the recording. A recording longer than the
        // device's file makes the lead negative and fails here, before it is used to slice.
        Assert.InRange(lead, 0, 2 * 256);
        Assert.All(device[..lead], s => Assert.Equal(0f, s));
        // Between the fades of 10 ms at either end the file holds what the device played, bit for bit.
        var fade = AudioRecorder.EdgeFadeFrames * 2;
        var played = device.AsSpan(lead);
        Assert.True(played[fade..^fade].SequenceEqual(recorded.AsSpan(fade..^fade)), "the recording differs from what the device played");
        for (var f = 0; f < AudioRecorder.EdgeFadeFrames; f++)
        {
            // Frame f has the gain f / EdgeFadeFrames, so the first frame is silent and the one
            // halfway has half its level. The start is checked on the left channel; the end is
            // counted backwards from the last sample, which is on the right.
            Assert.Equal(played[2 * f] * f / AudioRecorder.EdgeFadeFrames, recorded[2 * f], 1e-6f);
            Assert.Equal(played[^((2 * f) + 1)] * f / AudioRecorder.EdgeFadeFrames, recorded[^((2 * f) + 1)], 1e-6f);
        }

        var seconds = recorded.Length / 2.0 / SoundFiles.Rate;
        // Two silent files would match as well, so there must be a sound in the last 1.5 s.
        Assert.True(SoundFiles.Peak(recorded, seconds - 1.5, seconds) > 0.05, "the band is not in the recording");
    }

    [Fact]
    public void TheOpusRecordingOfTheParadeDecodesElsewhereToTheDevicesSoundAtItsLevelAndSpectrum()
    {
        var opus = temp.File("parade.opus");
        var raw = temp.File("device.raw");
        var run = Parade(opus, new() { ["SDL_AUDIO_DRIVER"] = "disk", ["SDL_AUDIO_DISK_OUTPUT_FILE"] = raw });
        Assert.True(run.ExitCode == 0, run.ToString());

        var decoded = SecondDecoder.Decode(opus, out _);
        var device = SoundFiles.ReadFloats(raw);
        var lead = device.Length - decoded.Length;
        // The decoded sound must be as long as the device's but for the driver's opening silence.
        // Cutting that lead off lines the two up for the comparison in time.
        Assert.InRange(lead, 0, 2 * 256);
        var seconds = decoded.Length / 2.0 / SoundFiles.Rate;
        // Megabytes for a minute of sound: 100,000 bytes for 8 s would be 0.75. The upper bound of
        // 0.9 is 120 kbit/s.
        var perMinute = new FileInfo(opus).Length * 60 / seconds / 1e6;
        Assert.InRange(perMinute, 0.1, 0.9);

        // What a lossy codec may change: the whole level by half a decibel, each octave band's by 1.5 dB above 60 Hz and
        // wherever the band is within 50 dB of the loudest; the wave itself stays in time with the device's.
        var stretch = new Range((int)(seconds * 0.3) * SoundFiles.Rate * 2, ((int)(seconds * 0.3) * SoundFiles.Rate * 2) + (1 << 19));
        // The stretch starts at a whole second about 30 % in, second 2 of 8.7, and so on a left
        // sample. It is 2^19 samples long, about 5.5 s at 48 kHz, and ends before the run does; a
        // much shorter parade would put it out of range.
        var heard = decoded[stretch];
        var played = device.AsSpan(lead).ToArray()[stretch];
        Assert.InRange(SoundFiles.Decibels(heard) - SoundFiles.Decibels(played), -0.5, 0.5);
        var heardBands = SoundFiles.OctaveBands(heard);
        var playedBands = SoundFiles.OctaveBands(played);
        var loudest = playedBands.Max();
        for (var b = 0; b < playedBands.Length; b++)
        {
            if (playedBands[b] > loudest - 50)
            {
                Assert.True(Math.Abs(heardBands[b] - playedBands[b]) <= 1.5, $"octave {b}: {heardBands[b]:F1} dB heard, {playedBands[b]:F1} dB played");
            }
        }

        // The levels above say little about timing: a shifted copy could pass them, but it would
        // not correlate.
        Assert.True(Spectrum.Correlation(heard, played) > 0.9, "the decoded sound is not the device's, in time");
    }

    [Fact]
    public void AMutedRunIsRecordedTooIntoAFolderMadeForIt()
    {
        // Neither folder exists yet, so the program has to make two levels.
        var wav = Path.Combine(temp.File("new"), "folder", "muted.wav");
        var run = Parade(wav, new(), "--mute");
        Assert.True(run.ExitCode == 0, run.ToString());
        var recorded = Read(wav);
        var seconds = recorded.Length / 2.0 / SoundFiles.Rate;
        Assert.True(seconds > 5, $"only {seconds:F1} s recorded");
        Assert.True(SoundFiles.Peak(recorded, seconds - 1.5, seconds) > 0.05, "the band is not in the recording");
    }

    [Fact]
    public void TwoFixedStepMutedRunsOfTheParadeGiveTheSameRecordingOfExactlyTheirFramesAndTheSameScreenshot()
    {
        var files = new[] { "first", "second" }.Select(name =>
        {
            var (wav, png) = (temp.File($"{name}.wav"), temp.File($"{name}.png"));
            // Each run gets a home of its own, and ProgramRun gives it fresh data and settings, so
            // the second finds nothing the first kept. ToArray below makes both runs happen once
            // and before the files are read.
            var run = Parade(wav, new() { ["HOME"] = temp.File($"{name}-home") }, "--mute", "--fixed-step", "--screenshot", png);
            Assert.True(run.ExitCode == 0, run.ToString());
            return (Wav: File.ReadAllBytes(wav), Png: File.ReadAllBytes(png));
        }).ToArray();

        // 1/60 s a frame at 48 kHz: 800 stereo frames each, whatever the runs' own pace was.
        var recorded = Read(temp.File("first.wav"));
        // 520 * 800 * 2 = 832,000 samples exactly; a run paced by the clock could not promise
        // that.
        Assert.Equal(ParadeFrames * 800 * 2, recorded.Length);
        var seconds = recorded.Length / 2.0 / SoundFiles.Rate;
        Assert.True(SoundFiles.Peak(recorded, seconds - 1.5, seconds) > 0.05, "the band is not in the recording");
        // Whole files are compared, headers included, so nothing that differs from run to run may
        // be written into them.
        Assert.True(files[0].Wav.AsSpan().SequenceEqual(files[1].Wav), "the two recordings differ");
        Assert.True(files[0].Png.AsSpan().SequenceEqual(files[1].Png), "the two screenshots differ");
    }

    [Theory]
    [InlineData("a file where a folder should be")]
    [InlineData("a folder")]
    [InlineData("a pipe")]
    [InlineData("a device")]
    public void WhatIsNoFileToRecordIntoIsRefusedInOneLineBeforeTheWindowIsAskedFor(string what)
    {
        File.WriteAllText(temp.File("file"), "a file where a folder should be");
        Directory.CreateDirectory(temp.File("folder.wav"));
        using (var fifo = System.Diagnostics.Process.Start("mkfifo", [temp.File("fifo.wav")]))
        {
            fifo.WaitForExit();
        }

        // /dev/full can be opened like a file, but a write to it fails as on a full disk.
        var target = what switch
        {
            "a file where a folder should be" => Path.Combine(temp.File("file"), "x.wav"),
            "a folder" => temp.File("folder.wav"),
            "a pipe" => temp.File("fifo.wav"),
            _ => "/dev/full",
        };

        // Without a display the program would stop at the window with code 2: this answer comes first.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };
        var run = ProgramRun.Start(noDisplay, "--mute", "--record", target);
        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Drumrow: the recording {target} cannot be made: ", line, StringComparison.Ordinal);
        Assert.Empty(run.Output);
        // The file that stood in the folder's place must still hold its text.
        Assert.Equal("a file where a folder should be", File.ReadAllText(temp.File("file")));
    }

    [Fact]
    public void AFileThatCannotGrowMidRunEndsTheRecordingInOneLineThatPlaysAndTheRunFails()
    {
        // Files of this run may not grow past 2 MiB: the recording meets that after about 5 s of its 8. (The runtime's
        // double mapping of code goes through a file too, which the limit would refuse.)
        var wav = temp.File("limited.wav");
        // Bash counts the limit in KiB. With XFSZ ignored, a write past it returns an error
        // instead of killing the program. The word after the shell's text becomes $0, here
        // "dotnet", so both "$0" and "$@" are passed on.
        var limited = new[] { "bash", "-c", "ulimit -f 2048 && exec env --ignore-signal=XFSZ \"$0\" \"$@\"" };
        var run = Parade(wav, new() { ["DOTNET_EnableWriteXorExecute"] = "0" }, ["--mute"], limited);
        Assert.True(run.ExitCode == 1, run.ToString());
        // The message is looked for on standard output, and the failure shows again in the exit
        // code at the end.
        var line = Assert.Single(run.Output.Split('\n'), l => l.Contains(wav, StringComparison.Ordinal));
        Assert.Contains("stopped: Specified file length was too large", line, StringComparison.Ordinal);
        var recorded = Read(wav);
        // The samples must fill 2,031,616 to 2,097,152 bytes: at most 64 KiB of what the limit
        // allowed may be lost, the header included.
        Assert.InRange(recorded.Length * sizeof(float), (2 << 20) - (64 << 10), 2 << 20);
    }

    [Fact]
    public void ARecordingKilledMidWayPlaysAndIsMendedAtTheNextStart()
    {
        var music = temp.File("music");
        var wav = Path.Combine(music, "Drumrow", "killed.wav");
        // Both runs share this music folder. The second is not told of the file, but finds it in
        // the Drumrow folder there.
        var environment = new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["SDL_RENDER_DRIVER"] = null, ["XDG_MUSIC_DIR"] = music };
        var killed = ProgramRun.Start(
            environment,
            process =>
            {
                // The program makes and removes the file once to learn that it can be written: it may go between two looks.
                var recorded = SpinWait.SpinUntil(() => new FileInfo(wav) is { Exists: true, Length: > 3 << 20 }, TimeSpan.FromSeconds(40));
                Assert.True(recorded, "nothing was recorded");
                // KILL cannot be caught, so no code of the program gets to complete the header. At
                // 384,000 bytes a second the 3 MiB waited for are about 8 s of sound.
                process.Kill();
            },
            "--level", "sunny", "--mute", "--record", wav);
        Assert.NotEqual(0, killed.ExitCode);
        var cut = File.ReadAllBytes(wav);
        Assert.False(WavHeader.SizesFit(cut, cut.Length), "the killed recording's head fits after all: nothing to mend");
        // Read before the next start, so the comparison at the end shows that mending leaves the
        // samples as they were.
        var playing = Read(wav);

        var next = ProgramRun.Start(environment, "--level", "sunny", "--mute", "--frames", "10");
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Contains($"The recording {wav} was cut short", next.Output, StringComparison.Ordinal);
        var mended = File.ReadAllBytes(wav);
        Assert.True(WavHeader.SizesFit(mended, mended.Length));
        Assert.Equal(playing, Read(wav));
    }

    [Fact]
    public void AnOpusRecordingKilledMidWayDecodesAsFarAsItGot()
    {
        var opus = temp.File("killed.opus");
        var environment = new Dictionary<string, string?>
        {
            ["SDL_VIDEODRIVER"] = "offscreen",
            ["SDL_RENDER_DRIVER"] = null,
            ["XDG_MUSIC_DIR"] = temp.File("music"),
        };
        var killed = ProgramRun.Start(
            environment,
            process =>
            {
                // The board is quiet without a child's hand, and silence packs small: a few pages are a few hundred bytes.
                Assert.True(SpinWait.SpinUntil(() => File.Exists(opus) && new FileInfo(opus).Length > 600, TimeSpan.FromSeconds(40)), "nothing was recorded");
                // Gives the recording another 1.5 s beyond its first pages, towards the 2 s that
                // must decode.
                Thread.Sleep(1500);
                process.Kill();
            },
            "--level", "sunny", "--mute", "--record", opus);
        Assert.NotEqual(0, killed.ExitCode);

        // Only whole pages reach the file, so the decoder meets no broken one at the end.
        var decoded = SecondDecoder.Decode(opus, out var said);
        // The decoder must have nothing to say: a complaint about a damaged end fails even when
        // sound came out.
        Assert.Equal(string.Empty, said.Trim());
        Assert.True(decoded.Length > 2 * SoundFiles.Rate * 2, $"only {decoded.Length} samples decode");
    }

    /// <summary>
    /// The rate is fixed at 48000 because lengths in seconds and the 800 samples a frame depend on
    /// it; a refused header shows its reason.
    /// </summary>
    private static float[] Read(string wav)
    {
        Assert.True(WavHeader.TryRead(File.ReadAllBytes(wav), out var rate, out var samples, out var reason), reason);
        Assert.Equal(48000, rate);
        return samples;
    }

    private static ProgramRun Parade(string wav, Dictionary<string, string?> environment, params string[] more) => Parade(wav, environment, more, []);

    // The parade under the program that starts it (none: through the dotnet host as the tests do).
    private static ProgramRun Parade(string wav, Dictionary<string, string?> environment, string[] more, string[] under)
    {
        // Writes into the caller's dictionary and replaces its video and render drivers, so
        // callers hand over one they do not use again. Audio settings in it stay.
        environment["SDL_VIDEODRIVER"] = "offscreen";
        environment["SDL_RENDER_DRIVER"] = null;
        string[] args =
        [
            "--level", "sunny", "--size", "1280x720", "--script", Path.Combine(AppContext.BaseDirectory, "parade.script"), "--frames", $"{ParadeFrames}",
            "--record", wav, .. more,
        ];
        // A starting program comes first and is followed by the dotnet host, the program and its
        // arguments, as in ProgramRun.Start. Both ways allow 60 s.
        return under.Length == 0
            ? ProgramRun.Start(environment, args)
            : ProgramRun.Run(
                under[0], [.. under[1..], "dotnet", Path.Combine(AppContext.BaseDirectory, "Drumrow.dll"), .. args], environment, TimeSpan.FromSeconds(60));
    }
}
