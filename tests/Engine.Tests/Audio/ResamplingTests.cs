/*
 * Measures how cleanly the mixer resamples a tone when its pitch is changed. Play renders a
 * looping tone at a given pitch and returns the left channel, and the Spectrum helper finds the
 * strongest unwanted or remaining component in it. One test covers tones that stay below half the
 * sample rate and must come out pure and equally loud. The other covers tones pushed above that
 * limit, which must nearly vanish.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Testing;

namespace Brindlewick.Engine.Tests.Audio;

/// <summary>Pure tones played through the mixer at other pitches, measured in the rendered output.</summary>
public class ResamplingTests
{
    /// <summary>
    /// Frames measured, about a third of a second at 48 kHz.
    /// </summary>
    private const int Measured = 16384;

    /// <summary>
    /// Frequency times pitch stays below 24000 Hz in these cases, the highest being 12000 * 1.6 =
    /// 19200. Negative pitches run the same filter backwards, and the Int16 cases add the rounding
    /// of the samples.
    /// </summary>
    [Theory]
    [InlineData(1000, 0.5)]
    [InlineData(6000, 0.5)]
    [InlineData(12000, 0.5)]
    [InlineData(12000, -0.5)]
    [InlineData(12000, 0.73)]
    [InlineData(6000, 1.37)]
    [InlineData(12000, 1.37)]
    [InlineData(6000, -1.37)]
    [InlineData(12000, -1.37)]
    [InlineData(12000, 1.6)]
    [InlineData(3000, 1.93)]
    [InlineData(9000, 1.93)]
    [InlineData(9000, 2)]
    [InlineData(9000, -2)]
    [InlineData(6000, 1.37, AudioClipFormat.Int16)]
    [InlineData(12000, -1.37, AudioClipFormat.Int16)]
    public void APitchedToneComesOutPureWithEverythingElseSixtyDecibelsDown(int hertz, float pitch, AudioClipFormat format = AudioClipFormat.Float32)
    {
        var output = Play(hertz, pitch, format);
        // Playing backwards does not change a tone's frequency, hence the absolute value.
        var spurious = Spectrum.StrongestSpurious(output, hertz * Math.Abs(pitch), AudioSystem.SampleRate);
        Assert.True(spurious <= -60, $"{hertz} Hz at pitch {pitch} from {format} samples: strongest spurious component {spurious:F1} dBc");

        // The tone itself keeps its loudness (root mean square 0.5 / sqrt 2) within 0.1 dB.
        var rms = Math.Sqrt(output.Average(s => (double)s * s));
        // Root mean square times √2 gives a sine's amplitude back; divided by 0.5 that is 1, or 0
        // dB, for an unchanged tone.
        Assert.InRange(20 * Math.Log10(rms * Math.Sqrt(2) / 0.5), -0.1, 0.1);
    }

    /// <summary>
    /// Unfiltered, 16000 Hz at pitch 2 would be 32000 Hz and fold back to 48000 - 32000 = 16000 Hz,
    /// plainly audible. 20000 Hz at 1.37 would be 27400 and fold to 20600.
    /// </summary>
    [Theory]
    [InlineData(16000, 2)]
    [InlineData(16000, -2)]
    [InlineData(20000, 1.37)]
    public void AToneRaisedAboveTheNyquistLimitIsFilteredOutRatherThanFoldedBack(int hertz, float pitch)
    {
        // Taking off the tone's own level, 20 * log10(0.5) = -6 dB, makes the result relative to
        // the tone. The limit of -40 dB is a hundredth of its amplitude.
        var loudest = Spectrum.Loudest(Play(hertz, pitch)) - (20 * Math.Log10(0.5));
        Assert.True(loudest <= -40, $"{hertz} Hz at pitch {pitch}: what is left is {loudest:F1} dB against the tone");
    }

    /// <summary>A looping one-second tone of amplitude 0.5 at <paramref name="pitch"/>, rendered for a while and then measured.</summary>
    private static float[] Play(int hertz, float pitch, AudioClipFormat format = AudioClipFormat.Float32)
    {
        var host = new HeadlessHost();
        // One second at a whole number of hertz holds whole cycles, so the loop has no seam to add
        // components of its own.
        var tone = Signals.SineWave(hertz, AudioSystem.SampleRate, 0.5f);
        var source = Signals.Source(format == AudioClipFormat.Int16 ? Signals.Sixteen(tone) : AudioClip.Create("sine", tone, 1, AudioSystem.SampleRate));
        source.Pitch = pitch;
        source.Play();
        host.Step();
        // Thrown away, so the start of playback stays out of the measurement.
        host.Runtime.Audio.RenderSeconds(0.1);
        return Signals.Channel(host.Runtime.Audio.RenderSeconds((double)Measured / AudioSystem.SampleRate), 0);
    }
}
