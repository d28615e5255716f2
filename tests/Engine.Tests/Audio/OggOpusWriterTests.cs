/*
 * Records a synthetic chord through AudioRecorder, then judges the Ogg Opus output from outside,
 * by decoding it with SecondDecoder and by walking its pages byte by byte. Chord makes interleaved
 * stereo floats and Feed hands them over in small blocks. One test compares length, level,
 * spectrum and timing with what was sent; the other lets the disk fill up part way. xUnit builds a
 * new instance for each test, so each has its own folder from constructor to Dispose.
 */
using System.Buffers.Binary;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Testing;

namespace Brindlewick.Engine.Tests.Audio;

public sealed class OggOpusWriterTests : IDisposable
{
    private const int Rate = AudioSystem.SampleRate;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "drumrow-tests", "opus-" + Guid.NewGuid().ToString("N"));

    public OggOpusWriterTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void AnotherDecoderPlaysTheRecordingBackAsLongAsItWasAtItsLevelAndPitchFadedAtBothEnds()
    {
        var path = Path.Combine(dir, "chord.opus");
        var sent = Chord(3 * Rate);
        using (var recorder = new AudioRecorder())
        {
            Assert.True(recorder.Start(path));
            Feed(recorder, sent);
            recorder.Stop();
        }

        var decoded = SecondDecoder.Decode(path, out var said);
        Assert.Equal(string.Empty, said.Trim());

        // The header's pre-skip and the last page's granule position cut the codec's delay and padding away exactly.
        Assert.Equal(sent.Length, decoded.Length);
        // Three seconds at 10,000 to 14,000 bytes each, which is 80 to 112 kbit/s.
        Assert.InRange(new FileInfo(path).Length, 3 * 10_000, 3 * 14_000);

        // A lossy codec keeps the level within half a decibel and each tone within one, sample-aligned with what was sent.
        var middle = new Range(Rate / 2 * 2, (Rate / 2 * 2) + (1 << 17));
        // The range starts half a second in, clear of the opening fade, and holds 1 << 17 floats,
        // so each channel gives a power of two, 65,536 samples, to the spectra below.
        Assert.InRange(Decibels(Rms(decoded[middle])) - Decibels(Rms(sent[middle])), -0.5, 0.5);
        var heard = Spectrum.Decibels(Signals.Channel(decoded[middle], 0));
        var played = Spectrum.Decibels(Signals.Channel(sent[middle], 0));
        foreach (var hertz in new[] { 220.0, 1760.0, 7040.0 })
        {
            // Bins lie Rate / 65,536 hertz apart: at 48,000 Hz, 220 Hz falls at 300.4 and is read
            // from bin 300.
            var bin = (int)Math.Round(hertz * (1 << 16) / Rate);
            Assert.InRange(heard[bin] - played[bin], -1.0, 1.0);
        }

        Assert.True(heard.Max() - played.Max() is > -1 and < 1);
        Assert.True(Spectrum.Correlation(decoded[middle], sent[middle]) > 0.99, "the decoded sound is not the sound sent, in time");

        // The fades: silence at the very edges, the music a fade's length in.
        Assert.True(Math.Abs(decoded[0]) < 0.01 && Math.Abs(decoded[^1]) < 0.01, $"edges {decoded[0]}, {decoded[^1]}");
        // Unfaded, the chord's RMS over both channels is about 0.23, so 0.1 tells music from a
        // fade still near silence.
        Assert.True(Rms(decoded[(AudioRecorder.EdgeFadeFrames * 2)..(Rate / 10 * 2)]) > 0.1);
    }

    [Fact]
    public void AFullDiskLeavesOnlyWholePagesThatPlay()
    {
        using var log = Log.Capture();
        // At the 10,000 bytes a second or more that the other test expects, four seconds need
        // 40,000 bytes, twice what fits here.
        var disk = new SmallDisk(20_000);
        using (var recorder = new AudioRecorder { OpenFile = _ => disk, NewWriter = (_, file) => new OggOpusWriter(file) })
        {
            Assert.True(recorder.Start("full.opus"));
            Feed(recorder, Chord(4 * Rate));
            // Stop is not called: the recorder has to end by itself when the write fails, which
            // may be after Feed has returned.
            Assert.True(SpinWait.SpinUntil(() => !recorder.IsRecording, TimeSpan.FromSeconds(20)));
        }

        var bytes = disk.Bytes;
        Assert.InRange(bytes.Length, 5_000, 20_000);
        // SmallDisk keeps the part of a failing write that fits, so this holds only if no torn
        // page is left at the end.
        Assert.Equal(bytes.Length, WholePages(bytes));
        Assert.Contains("No space left on device", Assert.Single(log.Lines), StringComparison.Ordinal);
        var path = Path.Combine(dir, "full.opus");
        File.WriteAllBytes(path, bytes);
        var decoded = SecondDecoder.Decode(path, out _);
        // The floats are interleaved, so Rate / 2 of them are a quarter of a second.
        Assert.True(decoded.Length > Rate / 2, $"only {decoded.Length} samples play");
    }

    /// <summary>
    /// How many bytes from the start are pages whose checksums hold, one after another, starting with the Opus
    /// identification header.
    /// </summary>
    internal static int WholePages(byte[] bytes)
    {
        var at = 0;
        while (at + 27 <= bytes.Length && bytes.AsSpan(at, 4).SequenceEqual("OggS"u8))
        {
            // Byte 26 counts the entries of the segment table, whose values add up to the body's
            // size: entries 255, 255 and 10 make a page of 27 + 3 + 520 = 550 bytes.
            var segments = bytes[at + 26];
            if (at + 27 + segments > bytes.Length)
            {
                break;
            }

            var size = 27 + segments + bytes.AsSpan(at + 27, segments).ToArray().Sum(b => b);
            if (at + size > bytes.Length)
            {
                break;
            }

            var page = bytes.AsSpan(at, size).ToArray();
            var stated = BinaryPrimitives.ReadUInt32LittleEndian(page.AsSpan(22));
            // An Ogg checksum is computed with its own four bytes set to zero.
            page.AsSpan(22, 4).Clear();
            Assert.Equal(stated, OggPages.Checksum(page));
            if (at == 0)
            {
                // The first page has a single table entry, so its body starts at 28.
                Assert.True(page.AsSpan(28, 8).SequenceEqual("OpusHead"u8));
            }

            at += size;
        }

        return at;
    }

    private static float[] Chord(int frames)
    {
        var left = new[] { 220.0, 1760.0, 7040.0 };
        var samples = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / Rate;
            var s = (float)left.Sum(h => 0.2 * Math.Sin(2 * Math.PI * h * t));
            samples[2 * i] = s;
            samples[(2 * i) + 1] = (float)(0.3 * Math.Sin(2 * Math.PI * 440 * t));
        }

        return samples;
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    private static double Decibels(double rms) => 20 * Math.Log10(rms);

    private static void Feed(AudioRecorder recorder, ReadOnlySpan<float> samples)
    {
        for (var at = 0; at < samples.Length; at += 512)
        {
            recorder.Capture(samples.Slice(at, Math.Min(512, samples.Length - at)));
            // Pauses once in every 40 blocks, or 20,480 floats, so the sound does not arrive in
            // one burst.
            if (at % (512 * 40) == 0)
            {
                Thread.Sleep(2);
            }
        }
    }
}
