/*
 * Renders the same 440 Hz tone twice through a headless host, once with the mixer put to rest and
 * woken again and once left alone, and compares the two. Render switches Resting at fixed frames
 * and measures the output peak of the silent stretch between; the test then checks silence,
 * smoothness, and equality outside the rest and its fades.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;

namespace Brindlewick.Engine.Tests.Audio;

/// <summary>The whole mix fading out while nobody can see the toy, and back in where the music has got to.</summary>
public class RestFadeTests
{
    /// <summary>
    /// Render compares its position with RestAt, RestAt + Fade and WakeAt for equality, so each
    /// must be a multiple of Block; at 48,000 Hz they are blocks 25, 55 and 75.
    /// </summary>
    private const int Block = 480;
    private const int RestAt = AudioSystem.SampleRate / 4;
    private const int WakeAt = AudioSystem.SampleRate * 3 / 4;
    private const int Fade = (int)(AudioSystem.SampleRate * 0.3);
    private const int Length = AudioSystem.SampleRate * 3 / 2;

    [Fact]
    public void RestingFadesTheMixToSilenceWithoutAClickAndWakingBringsTheMusicBackWhereItWouldBe()
    {
        var tone = Signals.Sine(440, AudioSystem.SampleRate, 0.5f);
        var rested = Render(tone, rest: true, out var silentPeak);
        var awake = Render(tone, rest: false, out _);

        var left = Signals.Channel(rested, 0);
        Assert.Equal(0f, silentPeak);
        Assert.All(left[(RestAt + Fade)..WakeAt], s => Assert.Equal(0f, s));
        Assert.True(Signals.Peak(left[(RestAt + (Fade / 2))..(RestAt + Fade)]) is > 0f and < 0.3f, "the fade out is not gradual");

        // A click would show as a jump between neighbouring samples larger than the tone ever
        // makes.
        var own = Enumerable.Range(1, tone.Samples - 1).Max(i => MathF.Abs(tone.Data![i] - tone.Data[i - 1]));
        var steepest = Enumerable.Range(1, left.Length - 1).Max(i => MathF.Abs(left[i] - left[i - 1]));
        Assert.True(steepest <= own * 1.0001f, $"a step of {steepest} where the tone's own steepest is {own}");

        // Before the rest and once the fade in is over the sound is the one never rested, sample for sample.
        Assert.Equal(awake[..(2 * RestAt)], rested[..(2 * RestAt)]);
        Assert.Equal(awake[(2 * (WakeAt + Fade))..], rested[(2 * (WakeAt + Fade))..]);
    }

    private static float[] Render(AudioClip tone, bool rest, out float silentPeak)
    {
        var host = new HeadlessHost();
        var source = Signals.Source(tone);
        source.Play();
        host.Step();
        var output = new float[2 * Length];
        // No peak is negative, so the test fails if the measurement is never taken.
        silentPeak = -1f;
        for (var at = 0; at < Length; at += Block)
        {
            if (rest && at == RestAt)
            {
                host.Runtime.Audio.Resting = true;
            }

            if (at == RestAt + Fade)
            {
                // This reading is dropped, so that the one at WakeAt covers only what is rendered
                // after the fade out.
                host.Runtime.Audio.TakeOutputPeak();
            }

            if (at == WakeAt)
            {
                silentPeak = host.Runtime.Audio.TakeOutputPeak();
                host.Runtime.Audio.Resting = false;
            }

            host.Runtime.Audio.Render(output.AsSpan(2 * at, 2 * Block));
        }

        return output;
    }
}
