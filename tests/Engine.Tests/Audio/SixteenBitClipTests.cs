using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;

namespace Brindlewick.Engine.Tests.Audio;

/// <summary>Clips held as 16-bit samples, played through the mixer and read back against the floats they were made from.</summary>
public class SixteenBitClipTests
{
    /// <summary>Half a 16-bit step: the most a float moves when it is rounded to one.</summary>
    private const float HalfStep = 0.5f / 32768f;

    /// <summary>
    /// An odd length, so the windows are filled in runs that are no whole number of vectors and a loop
    /// wraps at a different place in every block.
    /// </summary>
    private const int Frames = 1001;

    [Theory]
    [InlineData(1, 1.0, true)]
    [InlineData(2, 1.0, true)]
    [InlineData(2, 1.0, false)]
    [InlineData(1, 1.37, true)]
    [InlineData(2, 1.37, true)]
    [InlineData(2, -1.37, true)]
    [InlineData(1, -0.61, false)]
    public void ASixteenBitClipPlaysLikeItsFloatOriginalWithinRounding(int channels, float pitch, bool loop)
    {
        var samples = Sound(channels);
        var original = Play(AudioClip.Create("float", (ReadOnlySpan<float>)samples, channels, AudioSystem.SampleRate), pitch, loop);
        var sixteen = Play(Signals.Sixteen(samples, channels), pitch, loop);
        Assert.True(Signals.Peak(original) > 0.3f);

        // At pitch 1 every output sample is one clip sample; between samples the filter sums a few dozen
        // of them, each off by at most half a step, and the errors of neighbours mostly cancel (0.72 steps at worst here).
        var allowed = pitch == 1f ? HalfStep + 1e-7f : 2 * HalfStep;
        var worst = original.Zip(sixteen, (a, b) => MathF.Abs(a - b)).Max();
        Assert.True(worst <= allowed, $"{channels} channels at pitch {pitch}: {worst * 32768f:F3} steps off");
    }

    [Fact]
    public void AtPitchOneEveryStereoSampleHeardIsTheHeldSixteenBitSampleBitForBit()
    {
        var clip = Signals.Sixteen(Sound(2), 2);
        var held = new float[clip.Samples * 2];
        clip.GetData(held);
        var heard = Play(clip, 1f, loop: true);
        for (var i = 0; i < heard.Length; i++)
        {
            Assert.Equal(held[i % held.Length], heard[i]);
        }
    }

    [Fact]
    public void GetDataGivesTheRoundedSamplesBackInterleavedWithThoseOutOfRangeClamped()
    {
        float[] stereo = [0.25f, -0.5f, 2f, -3f, 1f, -1f, 0.7f / 32768f, -0.2f / 32768f];
        var clip = Signals.Sixteen(stereo, 2);
        var data = new float[stereo.Length];
        clip.GetData(data);
        Assert.Equal([0.25f, -0.5f, 32767f / 32768f, -1f, 32767f / 32768f, -1f, 1f / 32768f, 0f], data);
        var tail = new float[6];
        clip.GetData(tail, 2);
        Assert.Equal([32767f / 32768f, -1f, 1f / 32768f, 0f, 0f, 0f], tail);

        // A mono clip read from an odd offset: every sample within half a step of its original, on a step.
        var mono = Sound(1);
        var read = new float[Frames - 3];
        Signals.Sixteen(mono, 1).GetData(read, 3);
        for (var i = 0; i < read.Length; i++)
        {
            Assert.InRange(read[i] - mono[i + 3], -HalfStep, HalfStep);
            Assert.Equal(MathF.Round(read[i] * 32768f), read[i] * 32768f);
        }
    }

    /// <summary>A tone and noise, a different one in each channel, that uses every bit of a 16-bit sample.</summary>
    private static float[] Sound(int channels)
    {
        var random = new Random(channels);
        var samples = new float[Frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var c = i % channels;
            samples[i] = (float)((0.4 * Math.Sin(2 * Math.PI * (997 + (2004 * c)) * (i / channels) / AudioSystem.SampleRate))
                + (0.1 * (random.NextDouble() - 0.5)));
        }

        return samples;
    }

    private static float[] Play(AudioClip clip, float pitch, bool loop)
    {
        var host = new HeadlessHost();
        var source = Signals.Source(clip, loop);
        source.Pitch = pitch;
        source.Play();
        host.Step();
        return host.Runtime.Audio.RenderSeconds(0.1);
    }
}
