/*
 * Checks what the mixer does to sources on their way to the output: group volume and pitch,
 * parameters set by name, gliding gains, the limiter and advancing without output. Most tests
 * build a small tree of groups or a few sources, step the host so that settings reach the mixer,
 * and compare rendered samples or positions with worked values. Settings changed during playback
 * glide, so a test that wants the final level renders 10 ms away first. The parameter test works
 * on the mixer's objects alone and needs no host.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;

namespace Brindlewick.Engine.Tests.Audio;

public class MixerTests
{
    [Fact]
    public void GroupVolumesInDecibelsMultiplyDownTheTree()
    {
        var host = new HeadlessHost();
        var mixer = AudioMixer.Create("band");
        var music = mixer.AddGroup("Music");
        // Music is added without a parent and sits below Master, so the source's path is Drums,
        // Music, Master.
        var drums = mixer.AddGroup("Drums", music);
        var source = Signals.Source(Signals.Constant(0.1f, 480), group: drums);
        source.Play();
        host.Step();
        Assert.Equal(0.1f, host.Runtime.Audio.RenderSeconds(0.01)[0], 6);

        // +6 dB is 10^(6/20) = 1.9953 times the amplitude, not exactly 2; -20 dB a tenth.
        drums.VolumeDb = 6f;
        music.VolumeDb = -20f;
        // The three levels add up to 6 - 20 + 20 = 6 dB, the same as multiplying the gains 1.9953
        // * 0.1 * 10. Leaving out any one group would change the result.
        mixer.Master.VolumeDb = 20f;
        host.Step();
        host.Runtime.Audio.RenderSeconds(0.01);
        Assert.Equal(0.1f * 1.99526f, host.Runtime.Audio.RenderSeconds(0.01)[0], 5);
        // The exact inverse: 20 * log10(2), about 6.0206 dB, is a gain of 2.
        Assert.Equal(2.0, AudioMixerGroup.DecibelsToGain(20 * Math.Log10(2)), 12);
    }

    [Fact]
    public void GroupPitchScalesTheRateOfEverythingBelowIt()
    {
        var host = new HeadlessHost();
        var mixer = AudioMixer.Create("band");
        var music = mixer.AddGroup("Music");
        var drums = mixer.AddGroup("Drums", music);
        var inside = Signals.Source(Signals.Ramp(48000), group: drums, name: "inside");
        var outside = Signals.Source(Signals.Ramp(48000), group: mixer.Master, name: "outside");
        music.Pitch = 1.5f;
        drums.Pitch = 2f;
        inside.Pitch = -0.5f;
        inside.Play();
        outside.Play();
        host.Step();
        host.Runtime.Audio.RenderSeconds(0.1);
        // The rates multiply to -0.5 * 2 * 1.5 = -1.5. In 4800 frames the source goes back 7200
        // samples from 0 and wraps to 40800. The source on Master is untouched by Music and Drums
        // and moves 4800.
        Assert.Equal(48000 - 7200, inside.TimeSamples);
        Assert.Equal(4800, outside.TimeSamples);
    }

    [Fact]
    public void ExposedParametersAreSetAndReadByName()
    {
        var mixer = AudioMixer.Create("band");
        var music = mixer.AddGroup("Music");
        var drums = mixer.AddGroup("Drums", music);
        // An exposed name stands for one property of one group and need not match the group's
        // name.
        mixer.Expose("Pitch", music, AudioMixer.Target.Pitch);
        mixer.Expose("Drums", drums, AudioMixer.Target.Volume);

        Assert.True(mixer.SetFloat("Pitch", 1.5f));
        Assert.True(mixer.SetFloat("Drums", -12f));
        Assert.Equal(1.5f, music.Pitch);
        Assert.Equal(-12f, drums.VolumeDb);
        Assert.True(mixer.GetFloat("Drums", out var db));
        Assert.Equal(-12f, db);

        // Names are matched by case. An unknown name is reported by false instead of an exception;
        // the set changes nothing and the get leaves 0.
        Assert.False(mixer.SetFloat("drums", 3f));
        Assert.False(mixer.GetFloat("Tempo", out var none));
        Assert.Equal(0f, none);
        Assert.Equal(-12f, drums.VolumeDb);
        Assert.Equal(0f, music.VolumeDb);
        Assert.Equal(1f, drums.Pitch);

        // A name can be exposed once, even if the second use is for another group, and a parent
        // group must belong to the same mixer.
        Assert.Throws<ArgumentException>(() => mixer.Expose("Pitch", drums, AudioMixer.Target.Pitch));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Stray", AudioMixer.Create("other").Master));
    }

    [Theory]
    [InlineData(32)]
    [InlineData(256)]
    [InlineData(1024)]
    public void VolumeAndPanChangesGlideOverFiveMillisecondsWhateverTheBlockSize(int blockFrames)
    {
        var host = new HeadlessHost();
        var source = Signals.Source(Signals.Constant(0.5f, 480));
        source.Play();
        host.Step();
        // Brings the source to a steady 0.5 before the change, so the glide starts from a known
        // level.
        host.Runtime.Audio.RenderSeconds(0.01);
        // Both changes silence the left channel, and they must finish together in one fade.
        source.Volume = 0f;
        source.PanStereo = 1f;
        host.Step();
        var output = new float[2 * 2048];
        for (var at = 0; at < output.Length; at += 2 * blockFrames)
        {
            host.Runtime.Audio.Render(output.AsSpan(at, 2 * blockFrames));
        }

        // From 0.5 down to 0 along a smooth curve of 240 frames: never a step steeper than its middle.
        var left = Signals.Channel(output, 0);
        const int Fade = AudioSystem.SampleRate / 200;
        Assert.True(left[0] > 0.499f);
        // The glide reaches its target on its 240th frame, index 239. The frame before is still
        // just above zero, so the fade is neither cut short nor stretched to the end of a block.
        Assert.True(left[Fade - 2] is > 0f and < 0.001f);
        Assert.All(left.Skip(Fade - 1), s => Assert.Equal(0f, s));
        for (var i = 1; i < left.Length; i++)
        {
            // A half cosine from 0.5 to 0 is steepest in its middle, 0.5 * π / 2 / 240 = 0.00327 a
            // frame; 1% is left for rounding. The lower bound of 0 means the level never rises on
            // its way down.
            Assert.InRange(left[i - 1] - left[i], 0f, 0.5f * MathF.PI / 2 / Fade * 1.01f);
        }
    }

    [Fact]
    public void TheMasterLimiterKeepsAFullBandBelowFullScaleAndLeavesQuietSoundAlone()
    {
        var host = new HeadlessHost();
        var band = Enumerable.Range(0, 16).Select(i => Signals.Source(Signals.Sine(110 * (i + 1), 48000, 0.9f), name: $"voice {i}")).ToList();
        band.ForEach(s => s.Play());
        host.Step();
        var loud = host.Runtime.Audio.RenderSeconds(0.5);
        Assert.True(Signals.Peak(loud) <= 1f);
        // The limiter must not overdo it either: the loudest sample stays close to full scale.
        Assert.True(Signals.Peak(loud) > 0.9f);

        // The mix peak tells what the limiter had to hold back; reading it starts a new count.
        Assert.InRange(host.Runtime.Audio.TakeMixPeak(), 4f, 14.4f);
        Assert.Equal(0f, host.Runtime.Audio.TakeMixPeak());


        // A fresh host keeps the loud band's limiter and peak out of the quiet measurement.
        var quietHost = new HeadlessHost();
        var quiet = Signals.Source(Signals.Sine(440, 48000, 0.9f), name: "quiet");
        quiet.Play();
        quietHost.Step();
        var expected = new float[4800];
        quiet.Clip!.GetData(expected);
        // Compared without tolerance: at pitch 1, full volume and centre pan, a sound below full
        // scale passes through the mixer bit for bit.
        Assert.Equal(expected, Signals.Channel(quietHost.Runtime.Audio.RenderSeconds(0.1), 0));
        Assert.Equal(expected.Max(MathF.Abs), quietHost.Runtime.Audio.TakeMixPeak());
    }

    [Fact]
    public void AdvancingWithoutWritingLandsWhereRenderingDoes()
    {
        // Plays the same three sources either way and returns two positions and a playing flag.
        // The two loops wrap at fractional rates in both directions, where the two paths would
        // most easily drift apart.
        int[] Run(bool render)
        {
            var host = new HeadlessHost();
            var forward = Signals.Source(Signals.Ramp(1000), name: "forward");
            var backward = Signals.Source(Signals.Ramp(1000), name: "backward");
            var once = Signals.Source(Signals.Ramp(48000), loop: false, name: "once");
            forward.Pitch = 1.37f;
            backward.Pitch = -2.71f;
            foreach (var s in new[] { forward, backward, once })
            {
                s.Play();
            }

            // 150 frames of 800 samples make 120000, well past the end of the 48000-sample
            // one-shot.
            for (var frame = 0; frame < 150; frame++)
            {
                host.Step();
                if (render)
                {
                    host.Runtime.Audio.Render(new float[2 * 800]);
                }
                else
                {
                    host.Runtime.Audio.Advance(800);
                }
            }

            host.Step();
            return [forward.TimeSamples, backward.TimeSamples, once.IsPlaying ? 1 : 0];
        }

        Assert.Equal(Run(true), Run(false));
        // Makes sure the one-shot did end, so the comparison above covers a voice that stops.
        Assert.Equal(0, Run(false)[2]);
    }
}
