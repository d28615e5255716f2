/*
 * Checks how WAV heads are made and read when their stated sizes and the file's real length
 * disagree, and how RecordingMend.Each repairs such files in a folder. File builds the bytes of a
 * recording with a chosen stated length, real length and torn tail, and Samples gives the values
 * expected back. The mending test surrounds one damaged file with others that must stay as they
 * are, so it needs a system with symbolic links and mkfifo.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Engine.Tests.Audio;

public sealed class WavHeaderTests : IDisposable
{
    private const int Rate = 1000;
    private readonly string dir = Directory.CreateTempSubdirectory("drumrow-tests-wav-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(0, 300, 0)] // killed before the first second's sizes were written
    [InlineData(100, 300, 5)] // sizes a second old, the last frame torn
    [InlineData(300, 120, 0)] // the file cut shorter than its head says
    [InlineData(300, 300, 0)]
    public void AFileIsReadAsFarAsItGoesInWholeFramesWhateverItsSizesSay(int statedFrames, int frames, int tornBytes)
    {
        // With 100, 300 and 5 the head states 800 bytes while 2,405 follow it; all 300 whole
        // frames, 600 floats, must come back and the 5 bytes be dropped.
        var file = File(statedFrames, frames, tornBytes);
        Assert.True(WavHeader.TryRead(file, out var rate, out var samples, out var reason), reason);
        Assert.Equal(Rate, rate);
        Assert.Equal(Samples(frames), samples);
    }

    [Fact]
    public void AHeadStatesAtMostTheWholeFramesASigned32BitSizeHolds()
    {
        // 93 minutes at 48 kHz: the last whole frame below 2 GiB, counting the 50 bytes of head the RIFF size holds.
        Assert.Equal(2_147_483_592, WavHeader.MaxDataBytes);
        var head = WavHeader.Make(48000, WavHeader.MaxDataBytes);
        Assert.True(WavHeader.SizesFit(head, WavHeader.Size + WavHeader.MaxDataBytes));
        // The field at offset 46 counts frames: 2,147,483,592 bytes / 8 per frame.
        Assert.Equal(268_435_449, BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(46)));
        Assert.Throws<ArgumentOutOfRangeException>(() => WavHeader.Make(48000, WavHeader.MaxDataBytes + WavHeader.BytesPerFrame));
        // 12 bytes are one and a half frames, which a head refuses to state.
        Assert.Throws<ArgumentOutOfRangeException>(() => WavHeader.Make(48000, 12));
    }

    [Fact]
    public async Task CutShortRecordingsAreMendedInPlaceAndNothingElseInTheFolderIsTouchedOrWaitedFor()
    {
        // The only file here that should be mended: its head states nothing, while 300 frames and
        // 3 stray bytes follow.
        var cut = Write("cut.wav", File(0, 300, 3));
        var whole = Write("whole.wav", File(200, 200, 0));
        var notOurs = Write("notes.wav", "RIFF but no more than that, long enough to hold a head of fifty-eight bytes"u8.ToArray());
        var outside = Directory.CreateTempSubdirectory("drumrow-tests-wav-outside-").FullName;
        try
        {
            var elsewhere = Path.Combine(outside, "elsewhere.wav");
            System.IO.File.WriteAllBytes(elsewhere, File(0, 50, 0));
            // The target would need mending too, so following the link would change a file outside
            // the folder.
            System.IO.File.CreateSymbolicLink(Path.Combine(dir, "link.wav"), elsewhere);
            // Opening a named pipe for reading blocks until something opens it for writing, so an
            // attempt to read this one would hang.
            Run("mkfifo", Path.Combine(dir, "pipe.wav"));

            // A recording another program is making holds its file: its head is its writer's business.
            var live = Path.Combine(dir, "live.wav");
            using var recorder = new AudioRecorder();
            Assert.True(recorder.Start(live));
            recorder.Capture(new float[4096]);
            // Waits until samples are on disk, so the live file is more than a bare head when the
            // mending runs.
            Assert.True(SpinWait.SpinUntil(() => new FileInfo(live).Length > WavHeader.Size, TimeSpan.FromSeconds(20)));

            using var log = Log.Capture();
            // Run as a task of its own, so that a hang becomes a timeout and not a stuck test run.
            Assert.Equal(1, await Task.Run(() => RecordingMend.Each(dir)).WaitAsync(TimeSpan.FromSeconds(20)));
            Assert.Contains(cut, Assert.Single(log.Lines), StringComparison.Ordinal);

            var bytes = System.IO.File.ReadAllBytes(cut);
            Assert.Equal(WavHeader.Size + (300 * WavHeader.BytesPerFrame), bytes.Length);
            Assert.True(WavHeader.SizesFit(bytes, bytes.Length));
            Assert.True(WavHeader.TryRead(bytes, out _, out var samples, out _));
            Assert.Equal(Samples(300), samples);
            Assert.Equal(File(200, 200, 0), System.IO.File.ReadAllBytes(whole));
            Assert.Equal("RIFF but no more than that, long enough to hold a head of fifty-eight bytes"u8.ToArray(), System.IO.File.ReadAllBytes(notOurs));
            Assert.Equal(File(0, 50, 0), System.IO.File.ReadAllBytes(elsewhere));
        }
        finally
        {
            // This folder lies outside dir, so Dispose would not remove it.
            Directory.Delete(outside, recursive: true);
        }
    }

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(program, [argument]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(dir, name);
        // The full name is needed because the File method below hides the class.
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Each value differs from its neighbours, so a shift by a sample or a channel shows up.
    /// </summary>
    private static float[] Samples(int frames) => [.. Enumerable.Range(0, frames * 2).Select(i => i / 1000f)];

    // A file of this kind whose head states statedFrames, holding frames and a torn piece of one more.
    private static byte[] File(int statedFrames, int frames, int tornBytes)
    {
        // One frame more than asked for, so the torn bytes are the true beginning of the next
        // frame; tornBytes can be at most one frame.
        var samples = Samples(frames + 1);
        var data = System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan());
        return [.. WavHeader.Make(Rate, statedFrames * WavHeader.BytesPerFrame), .. data[..((frames * WavHeader.BytesPerFrame) + tornBytes)]];
    }
}
