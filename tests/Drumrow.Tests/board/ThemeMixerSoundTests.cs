/*
 * Measures the rendered output of a BandRig: whether the loops keep together, and what direction,
 * tempo, pan and strength do to the samples. A test calls Themes.Init first, sets the band through
 * UpdateTheme and OnValueChanged, steps the host and then renders. The output is interleaved
 * stereo, with the left channel at even indices, which Left picks out. Frequency counts waves in
 * one channel.
 */
using Brindlewick.Engine.Audio;

namespace Brindlewick.Drumrow.Tests.Board;

/// <summary>What the band sounds like, rendered offline.</summary>
public class ThemeMixerSoundTests
{
    [Fact]
    public void AfterAnHourOfTempoAndDirectionChangesEveryLoopIsOnTheSameSample()
    {
        var rig = new BandRig();
        rig.Themes.Init(rig.Level);
        // Holds both directions, uneven tempos and a standstill at 0, so rounding has many chances
        // to pull the loops apart.
        float[] speeds = [1f, -1.5f, 0.5f, -2f, 1.37f, -0.7f, 2f, -1f, 0.25f, -1.73f, 0f, 1.1f];
        var loops = rig.Themes.mixers.Values.Select(t => t.audioSource).ToList();
        var metronome = rig.Themes.metronome!.audioSource;
        const int framesPerFrame = AudioSystem.SampleRate / 60;
        var change = 0;
        for (var frame = 0; frame < 60 * 3600; frame++)
        {
            // A change every 3.35 seconds, so changes fall on every part of the loops.
            if (frame % 201 == 0)
            {
                rig.Themes.OnValueChanged(speeds[change++ % speeds.Length]);
            }

            foreach (var kind in rig.Kinds)
            {
                rig.Themes.UpdateTheme(kind, BandRig.Mix(0.5f, 1f, 0.5f));
            }

            rig.Host.Step();
            rig.Audio.Advance(framesPerFrame);
        }

        rig.Host.Step();
        Assert.Equal(60L * 3600 * framesPerFrame, rig.Audio.FramesRendered);
        // 216000 frames with a change at each 201st give 1075 changes.
        Assert.True(change > 1000);
        var position = loops[0].TimeSamples;
        // Loops that had never moved would agree as well, so the shared position must not be zero.
        Assert.NotEqual(0, position);
        Assert.All(loops, l => Assert.Equal(position, l.TimeSamples));
        Assert.All(loops, l => Assert.Equal(loops[0].Time, l.Time));
        // The metronome's loop is a quarter as long as the others, so it is compared with the
        // remainder.
        Assert.Equal(position % (BandRig.LoopFrames / 4), metronome.TimeSamples);
        foreach (var kind in rig.Kinds)
        {
            // The last update in the loop came before the last stretch of audio; updating again
            // makes the normalised time match the final position.
            rig.Themes.UpdateTheme(kind, BandRig.Mix(0.5f, 1f, 0.5f));
            Assert.Equal((float)position / BandRig.LoopFrames, rig.Themes.GetNormalizedTime(kind), 4);
        }
    }

    [Fact]
    public void ALoopPlayedAtPitchMinusOneComesOutReversed()
    {
        // Each sample's value tells its own index in the loop, so the output shows which samples
        // were played and in what order.
        var ramp = (Func<int, float>)(i => 0.5f * i / BandRig.LoopFrames);
        var rig = new BandRig(ramp);
        rig.Themes.Init(rig.Level);
        rig.Themes.UpdateTheme("Drummer", BandRig.Mix(0f, 1f, 0f));
        rig.Themes.OnValueChanged(-1f);
        rig.Host.Step();
        var left = rig.Audio.RenderSeconds(0.1).Where((_, i) => i % 2 == 0).ToArray();
        Assert.Equal(0f, left[0]);
        for (var i = 1; i < left.Length; i++)
        {
            // Played backwards from sample 0, the loop wraps to its end: the second output sample
            // is number LoopFrames - 1, then LoopFrames - 2 and so on.
            Assert.Equal(ramp(BandRig.LoopFrames - i), left[i], 6);
        }
    }

    [Fact]
    public void APitchOfOneAndAHalfTurnsAThousandHertzIntoFifteenHundred()
    {
        var rig = new BandRig();
        rig.Themes.Init(rig.Level);
        rig.Themes.UpdateTheme("Drummer", BandRig.Mix(0.5f, 1f, 0f));
        rig.Host.Step();
        Assert.InRange(Frequency(Left(rig.Audio.RenderSeconds(1))), 999, 1001);

        rig.Themes.OnValueChanged(1.5f);
        rig.Host.Step();
        Assert.InRange(Frequency(Left(rig.Audio.RenderSeconds(1))), 1499, 1501);
    }

    [Fact]
    public void PanMinusOneLeavesTheRightChannelSilent()
    {
        var rig = new BandRig();
        rig.Themes.Init(rig.Level);
        rig.Themes.UpdateTheme("Drummer", BandRig.Mix(0f, 1f, 0f));
        rig.Themes.UpdateTheme("Hornist", BandRig.Mix(0f, 1f, 0f));
        rig.Host.Step();
        var output = rig.Audio.RenderSeconds(0.5);
        Assert.All(output.Where((_, i) => i % 2 == 1), s => Assert.Equal(0f, s));
        // Shows that the band is playing, so the zeros on the right come from the pan and not from
        // a silent mix.
        Assert.True(Left(output).Max() > 0.2f);
    }

    [Theory]
    [InlineData(0.6f, 1.99526)]
    [InlineData(0.60206f, 2.0)]
    public void AStrengthOfSixDecibelsDoublesTheAmplitude(float strength, double ratio)
    {
        var rig = new BandRig();
        rig.Themes.Init(rig.Level);
        rig.Themes.UpdateTheme("Drummer", BandRig.Mix(0.5f, 1f, 0f));
        rig.Host.Step();
        var plain = Left(rig.Audio.RenderSeconds(0.1)).Max();

        // Strength maps onto 0 ... 10 dB: 0.6 is +6 dB (1.9953 times), 0.60206 is +6.0206 dB (exactly twice).
        rig.Themes.UpdateTheme("Drummer", BandRig.Mix(0.5f, 1f, strength));
        rig.Host.Step();
        // Renders a short stretch and drops it, so that the peak is taken after the change of
        // strength has taken hold.
        rig.Audio.RenderSeconds(0.01);
        var strong = Left(rig.Audio.RenderSeconds(0.1)).Max();
        Assert.Equal(ratio, strong / plain, 3);
    }

    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    private static double Frequency(float[] mono)
    {
        var crossings = 0;
        for (var i = 1; i < mono.Length; i++)
        {
            // Counts upward crossings alone, one per wave. A wave cut off at either end can shift
            // the count by one, which over one second is 1 Hz, the tolerance used above.
            crossings += mono[i - 1] < 0 && mono[i] >= 0 ? 1 : 0;
        }

        return crossings * (double)AudioSystem.SampleRate / mono.Length;
    }
}
