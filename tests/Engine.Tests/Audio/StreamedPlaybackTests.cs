/*
 * Plays recordings from disk through the mixer and compares what is heard with a known signal or
 * with SecondDecoder's output. Each test writes a file into its own folder, opens it with
 * RecordingReader.TryClip, starts a source and steps the host before Listen renders in small paced
 * pieces. The WAV test also bounds the memory held, and the Opus test also checks that the source
 * ends by itself.
 */
using System.Runtime.InteropServices;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Testing;

namespace Brindlewick.Engine.Tests.Audio;

public sealed class StreamedPlaybackTests : IDisposable
{
    private const int Rate = AudioSystem.SampleRate;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "drumrow-tests", "stream-" + Guid.NewGuid().ToString("N"));

    public StreamedPlaybackTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ATenMinuteRecordingPlaysFromItsFileHoldingOnlyAFewSecondsOfIt()
    {
        // A WAV file of ten minutes, 230 MB, made sparse: a tone for its first seconds, then silence the disk never stores.
        var path = Path.Combine(dir, "long.wav");
        // The long literal keeps this and the byte counts derived from it in 64-bit arithmetic.
        var frames = 10L * 60 * Rate;
        var tone = Signals.SineWave(330, 4 * Rate * 2, 0.4f).Select(s => s + 0.1f).ToArray();
        using (var file = new FileStream(path, FileMode.Create))
        {
            file.Write(WavHeader.Make(Rate, frames * WavHeader.BytesPerFrame));
            file.Write(MemoryMarshal.AsBytes(tone.AsSpan()));
            file.SetLength(WavHeader.Size + (frames * WavHeader.BytesPerFrame));
        }

        var host = new HeadlessHost();
        // Taken after the tone is allocated and after a full collection, so the difference further
        // down counts what the clip, its playback and the rendered sound keep alive.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        Assert.True(RecordingReader.TryClip(path, out var clip, out var reason), reason);
        Assert.Equal(frames, clip!.Samples);
        var source = Signals.Source(clip, loop: false);
        source.Play();
        host.Step();
        var heard = Listen(host, 3.0);
        var held = GC.GetTotalMemory(forceFullCollection: true) - before;

        // 8 MiB against a file of 230 MB; the allowance includes the three seconds of floats in
        // heard.
        Assert.InRange(held, 0, 8 << 20);
        Assert.True(source.IsPlaying);
        var played = heard.AsSpan(0, 2 * Rate * 2);
        // The step is odd, so the samples checked alternate between left and right.
        for (var i = 0; i < played.Length; i += 97)
        {
            Assert.Equal(tone[i], played[i], 1e-5f);
        }

        source.Stop();
        host.Step();
        // This stretch is thrown away, giving the stopped sound time to die out before silence is
        // demanded.
        host.Runtime.Audio.RenderSeconds(0.05);
        Assert.Equal(0f, Signals.Peak(host.Runtime.Audio.RenderSeconds(0.1)));
        AudioClip.DestroyNow(clip);
    }

    [Fact]
    public void AnOpusRecordingStreamsBackAsTheSecondDecoderHearsIt()
    {
        var path = Path.Combine(dir, "tone.opus");
        using (var recorder = new AudioRecorder())
        {
            Assert.True(recorder.Start(path));
            var sent = Signals.SineWave(880, 2 * Rate * 2, 0.3f);
            // Every slice is a full 512 floats, so the length must divide evenly: at 48,000 Hz,
            // 192,000 floats make 375 blocks.
            for (var at = 0; at < sent.Length; at += 512)
            {
                recorder.Capture(sent.AsSpan(at, 512));
            }

            recorder.Stop();
        }

        var reference = SecondDecoder.Decode(path, out _);
        Assert.True(RecordingReader.TryClip(path, out var clip, out var reason), reason);
        Assert.Equal(reference.Length / 2, clip!.Samples);
        var host = new HeadlessHost();
        var source = Signals.Source(clip, loop: false);
        source.Play();
        host.Step();
        // Half a second longer than the recording, so the source has run out by the time IsPlaying
        // is checked.
        var heard = Listen(host, 2.5);
        // The play reads the first half second at once, so the sound starts on the first sample rendered.
        var ours = heard.AsSpan(0, reference.Length);
        var most = 0f;
        for (var i = 0; i < reference.Length; i++)
        {
            most = Math.Max(most, Math.Abs(ours[i] - reference[i]));
        }

        Assert.True(most < 0.001f, $"streamed playback differs from the other decoder by {most}");
        host.Step();
        Assert.False(source.IsPlaying);
    }

    // Renders as a device would, a little at a time, at twice a device's pace.
    private static float[] Listen(HeadlessHost host, double seconds)
    {
        var heard = new List<float>();
        for (var t = 0.0; t < seconds; t += 0.02)
        {
            // Each 20 ms of sound is followed by a wait of at least 10 ms, so listening to 3
            // seconds takes 1.5 seconds or more.
            heard.AddRange(host.Runtime.Audio.RenderSeconds(0.02));
            Thread.Sleep(10);
        }

        return [.. heard];
    }
}
