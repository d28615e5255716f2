/*
 * Tests sound recording against real files in a temporary folder and against streams that fill up
 * or stall. Most tests start a recorder, pass it a known ramp through Capture, stop it, read the
 * result with WavHeader.TryRead and compare it with Faded applied to what was sent. The recorder's
 * OpenFile, NewWriter and StopWait are replaced where a test needs a bad disk, a small size cap or
 * a short wait. Waits on the recorder carry time limits, so a hang shows as a failure.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Engine.Tests.Audio;

public sealed class AudioRecorderTests : IDisposable
{
    private const int Rate = AudioSystem.SampleRate;
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own, and Dispose
    /// deletes it with all it holds.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "drumrow-tests", "recorder-" + Guid.NewGuid().ToString("N"));

    public AudioRecorderTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void AFullDiskStopsTheRecordingWithOneLineAndLeavesAValidFileOfWhatWasWritten()
    {
        using var log = Log.Capture();
        // A frame is two 4-byte samples, so Rate * 8 bytes is one second. The disk takes the head,
        // that second and 1000 bytes more, well short of the three seconds sent.
        var disk = new SmallDisk(WavHeader.Size + (Rate * 8) + 1000);
        using var recorder = new AudioRecorder { OpenFile = _ => disk };
        Assert.True(recorder.Start("full.wav"));
        var sent = Ramp(3 * Rate);
        Feed(recorder, sent);
        // The recording must end by itself because of the failed write, before Stop is called.
        Assert.True(SpinWait.SpinUntil(() => !recorder.IsRecording, TimeSpan.FromSeconds(20)));
        recorder.Stop();

        Assert.True(WavHeader.TryRead(disk.Bytes, out _, out var kept, out var reason), reason);
        // Lengths count samples, two per frame: at least half a second, at most one second plus
        // the 250 samples that fit in 1000 bytes.
        Assert.InRange(kept.Length, Rate, (Rate * 2) + 250);
        // A recording cut off by a failure has the fade at its start but none at its end.
        Assert.Equal(Faded(sent.AsSpan(0, kept.Length), end: false), kept);
        var line = Assert.Single(log.Lines);
        Assert.Contains("No space left on device", line, StringComparison.Ordinal);
        Assert.Contains("plays", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordingEndsAtItsLimitAndItsHeadFitsWhileItIsStillBeingWritten()
    {
        var path = Path.Combine(dir, "limit.wav");
        using var recorder = new AudioRecorder();
        Assert.True(recorder.Start(path, TimeSpan.FromSeconds(2)));
        var sent = Ramp(3 * Rate);
        // Rate * 2 samples are one second, half of the limit, so the recording is still going when
        // the file is looked at.
        Feed(recorder, sent.AsSpan(0, Rate * 2));

        // About once a second the head is made to fit what is on disk, so a crash leaves a file that plays.
        Assert.True(SpinWait.SpinUntil(() => WavHeader.TryRead(Copy(path), out _, out var part, out _) && part.Length >= Rate, TimeSpan.FromSeconds(20)));
        // Sends the other two seconds, which run past the limit. The recording has to be over as
        // soon as Feed returns, without a Stop.
        Feed(recorder, sent.AsSpan(Rate * 2));
        Assert.False(recorder.IsRecording);
        recorder.Stop();

        Assert.True(WavHeader.TryRead(File.ReadAllBytes(path), out var rate, out var kept, out var reason), reason);
        Assert.Equal(Rate, rate);
        // Two seconds of stereo are 4 * Rate samples; the third second is not kept.
        Assert.Equal(Faded(sent.AsSpan(0, 4 * Rate)), kept);
    }

    [Fact]
    public void AStalledDiskNeverHoldsUpTheSoundDeviceItsBlocksAreLeftOutAndSaidSo()
    {
        using var log = Log.Capture();
        var stalled = new StalledDisk();
        using var recorder = new AudioRecorder { OpenFile = _ => stalled };
        Assert.True(recorder.Start("stalled.wav"));
        var block = new float[512];
        // Ten seconds of sound in blocks of 512 samples, sent without a pause. The gate stays shut
        // throughout, so the loop gets to its end only if Capture does not wait for the disk.
        for (var i = 0; i < 10 * Rate * 2 / block.Length; i++)
        {
            recorder.Capture(block);
        }

        // Opened before Stop, so that the writer can finish what it holds.
        stalled.Gate.Set();
        recorder.Stop();
        Assert.Contains(log.Lines, l => l.Contains("left out", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AFeederThatWaitsForRoomIsHeldUpByAStalledDiskAndLosesNothing()
    {
        using var log = Log.Capture();
        var stalled = new StalledDisk();
        using var recorder = new AudioRecorder { OpenFile = _ => stalled };
        Assert.True(recorder.Start("stalled.wav"));
        var sent = Ramp(10 * Rate);
        // Feeds from another thread, since WaitForRoom is expected to block until the gate opens.
        var feeding = Task.Run(() =>
        {
            for (var at = 0; at < sent.Length; at += 2048)
            {
                var block = sent.AsSpan(at, Math.Min(2048, sent.Length - at));
                // Comes before each Capture; without it, blocks that find no room would be left
                // out, as in the test above.
                recorder.WaitForRoom(block.Length);
                recorder.Capture(block);
            }
        });

        // Ten seconds do not fit in the ring while the disk holds the writer up.
        await Task.Delay(300);
        Assert.False(feeding.IsCompleted);
        stalled.Gate.Set();
        await feeding.WaitAsync(TimeSpan.FromSeconds(20));
        recorder.Stop();

        // MemoryStream.ToArray works on a closed stream too, so this can follow Stop.
        Assert.True(WavHeader.TryRead(stalled.ToArray(), out _, out var kept, out var reason), reason);
        Assert.Equal(Faded(sent), kept);
        Assert.DoesNotContain(log.Lines, l => l.Contains("left out", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a file where a folder should be")]
    [InlineData("a folder")]
    [InlineData("a pipe")]
    [InlineData("a device")]
    public async Task WhatIsNoFileToRecordIntoIsOneLogLineAndNoRecordingWithoutWaitingOnIt(string what)
    {
        File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
        Directory.CreateDirectory(Path.Combine(dir, "folder.wav"));
        // Needs the mkfifo command, so this test runs on Unix-like systems only.
        using (var fifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(dir, "pipe.wav")]))
        {
            await fifo.WaitForExitAsync();
        }

        var target = what switch
        {
            "a file where a folder should be" => Path.Combine(dir, "file", "x.wav"),
            "a folder" => Path.Combine(dir, "folder.wav"),
            "a pipe" => Path.Combine(dir, "pipe.wav"),
            _ => "/dev/full",
        };

        using var log = Log.Capture();
        using var recorder = new AudioRecorder();
        // Opening a pipe that nobody reads can block for good, so Start runs on another thread and
        // the time limit turns a hang into a failure.
        Assert.False(await Task.Run(() => recorder.Start(target)).WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.False(recorder.IsRecording);
        Assert.Contains("cannot be made", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.True(recorder.HasFailed(target));
    }

    [Fact]
    public void ARecordingEndsAtTheMostItsFormatHoldsSaidInOneLineWithItsHeadWhole()
    {
        // A cap of 0.5 s and half a frame stands in for the 93 minutes a WAV head can state.
        using var log = Log.Capture();
        var path = Path.Combine(dir, "capped.wav");
        using var recorder = new AudioRecorder { NewWriter = (_, file) => new WavWriter(file, Rate, maxDataBytes: (Rate / 2 * WavHeader.BytesPerFrame) + 4) };
        Assert.True(recorder.Start(path, TimeSpan.FromSeconds(10)));
        var sent = Ramp(Rate);
        // One second is sent against a cap of half a second, and the cap ends the recording well
        // before the 10 s limit.
        Feed(recorder, sent);
        Assert.False(recorder.IsRecording);
        recorder.Stop();

        var bytes = File.ReadAllBytes(path);
        Assert.True(WavHeader.SizesFit(bytes, bytes.Length));
        Assert.True(WavHeader.TryRead(bytes, out _, out var kept, out _));
        // Half a second is Rate samples. The 4 spare bytes hold only half a frame, so nothing is
        // written into them. The fade at the end shows that this counts as a proper ending.
        Assert.Equal(Faded(sent.AsSpan(0, Rate)), kept);
        // Half a second is shown in whole seconds, hence 0:00:00.
        Assert.Contains("stopped at 0:00:00, as long as a file of its kind can be", Assert.Single(log.Lines), StringComparison.Ordinal);
        // Reaching the cap is not a failure, unlike a target that cannot be opened.
        Assert.False(recorder.HasFailed(path));
    }

    [Fact]
    public async Task AStopWaitsOnAStalledDiskOnlySoLongAndTheNextRecordingIsItsOwn()
    {
        using var log = Log.Capture();
        var stalled = new StalledDisk();
        var path = Path.Combine(dir, "next.wav");
        using var recorder = new AudioRecorder
        {
            OpenFile = p => p == "stalled.wav" ? stalled : new FileStream(p, FileMode.Create, FileAccess.ReadWrite),
            StopWait = TimeSpan.FromMilliseconds(200),
        };
        Assert.True(recorder.Start("stalled.wav"));
        Feed(recorder, Ramp(Rate / 2));
        // The gate is still shut, so Stop can return only by giving up after StopWait, 200 ms
        // here.
        await Task.Run(recorder.Stop).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(recorder.IsRecording);
        Assert.Contains("still being written", Assert.Single(log.Lines), StringComparison.Ordinal);

        Assert.True(recorder.Start(path));
        var sent = Ramp(Rate / 4);
        Feed(recorder, sent);
        // Lets the first recording's writer go on while the second is under way. The comparison
        // below then shows that none of its samples end up in the new file.
        stalled.Gate.Set();
        recorder.Stop();
        Assert.True(WavHeader.TryRead(File.ReadAllBytes(path), out _, out var kept, out var reason), reason);
        Assert.Equal(Faded(sent), kept);
    }

    /// <summary>
    /// What a recording of <paramref name="sent"/> holds: the samples as sent but for a linear fade from silence over the
    /// first frames and, when it ended well, down to silence over the last.
    /// </summary>
    internal static float[] Faded(ReadOnlySpan<float> sent, bool end = true)
    {
        // The sound must have at least this many frames, or the indexes run outside the array.
        // Below twice as many, both fades act on the frames in the middle.
        const int N = AudioRecorder.EdgeFadeFrames;
        var faded = sent.ToArray();
        var frames = faded.Length / 2;
        for (var f = 0; f < N; f++)
        {
            // Frame f is scaled by f / N on both channels, so frame 0 is silent and frame N is the
            // first left untouched.
            faded[2 * f] *= (float)f / N;
            faded[(2 * f) + 1] *= (float)f / N;
            if (end)
            {
                // Counts back from the end: f = 0 silences the last frame, and the level rises
                // going inwards.
                faded[2 * (frames - 1 - f)] *= (float)f / N;
                faded[(2 * (frames - 1 - f)) + 1] *= (float)f / N;
            }
        }

        return faded;
    }

    /// <summary>
    /// Two samples per frame, climbing from 0 to 0.9995 and starting over every 2000 samples.
    /// Neighbouring values differ, so a block that is lost or out of place shows in a comparison.
    /// </summary>
    private static float[] Ramp(int frames) => [.. Enumerable.Range(0, frames * 2).Select(i => (i % 2000) / 2000f)];

    // As a device would: blocks of 256 frames, a little at a time.
    private static void Feed(AudioRecorder recorder, ReadOnlySpan<float> samples)
    {
        for (var at = 0; at < samples.Length; at += 512)
        {
            recorder.Capture(samples.Slice(at, Math.Min(512, samples.Length - at)));
            // Rests for a moment after every 40th block, from the first on, so that the writer can
            // keep up.
            if (at % (512 * 40) == 0)
            {
                Thread.Sleep(1);
            }
        }
    }

    private static byte[] Copy(string path)
    {
        // The recorder still has the file open for writing, so sharing must allow that or the open
        // fails.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The length is taken once; the file may grow meanwhile, and ReadExactly reads only this
        // much.
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A disk whose first write waits until the test lets it go.</summary>
    private sealed class StalledDisk : MemoryStream
    {
        private int writes;

        public ManualResetEventSlim Gate { get; } = new();

        /// <summary>
        /// Passes on to the array overload, so a write is counted and held whichever of the two is
        /// called.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // The first write goes through and the second is the one that waits. The 30 s limit
            // frees the writing thread even if a test fails before it opens the gate.
            if (++writes == 2)
            {
                Gate.Wait(TimeSpan.FromSeconds(30));
            }

            base.Write(buffer, offset, count);
        }

        protected override void Dispose(bool disposing)
        {
            Gate.Dispose();
            base.Dispose(disposing);
        }
    }
}
