/*
 * Checks an audio source's playback state, position and gains against the samples that come out of
 * the mixer. Each test makes its own HeadlessHost, builds a source from a small Signals clip,
 * changes it, calls Step so that the mixer takes the changes up, and then renders. Positions are
 * read back from the source after rendering, because rendering is what moves them. Ramp clips show
 * which sample was heard, and constant clips show the gain applied to it. Where a change is faded,
 * the asserts look past the fade or render it away first.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 10 ms at 48 kHz, so a looping clip of this length wraps once in each 0.01 s of output at
    /// pitch 1.
    /// </summary>
    private const int Frames = 480;
    /// <summary>
    /// The mixer's 5 ms fade in frames: 48000 / 200 = 240. Output is interleaved stereo, so index 2
    /// * Fade is the left sample of the first frame after a fade.
    /// </summary>
    private const int Fade = AudioSystem.SampleRate / 200;

    [Fact]
    public void SourcesToldToPlayInOneFrameStartOnTheSameSample()
    {
        var host = new HeadlessHost();
        var audio = host.Runtime.Audio;
        // This source runs for 100 frames and is stopped again, so the pair below does not start
        // at the beginning of the mixer's output. The 480 frames rendered after the stop outlast
        // its 240-frame fade, which would otherwise leak into the samples compared.
        var early = Signals.Source(Signals.Ramp(Frames), name: "early");
        early.Play();
        host.Step();
        audio.Render(new float[2 * 100]);
        early.Stop();
        host.Step();
        audio.Render(new float[2 * Frames]);

        // Played in one frame, together, after the first source has been running for a while.
        var left = Signals.Source(Signals.Ramp(Frames), name: "left");
        var right = Signals.Source(Signals.Ramp(Frames), name: "right");
        // Panned hard apart, each mono clip has an output channel to itself, and one render shows
        // both starts.
        left.PanStereo = -1;
        right.PanStereo = 1;
        left.Play();
        right.Play();
        host.Step();
        var output = audio.RenderSeconds(0.005);

        // The first sample rendered after the frame is the first sample of both clips.
        Assert.Equal(1f / Frames, output[0], 6);
        Assert.Equal(1f / Frames, output[1], 6);
        Assert.Equal(Signals.Channel(output, 0), Signals.Channel(output, 1));
        Assert.Equal(left.TimeSamples, right.TimeSamples);
        // 0.005 s is 240 frames, half the clip, so the position has not wrapped yet.
        Assert.Equal(240, left.TimeSamples);
    }

    [Fact]
    public void AClipMadeOnDemandIsSilentUntilLoadedAndCanBeLetGoAgain()
    {
        var host = new HeadlessHost();
        var made = 0;
        // The clip gets its length and format now, but its samples come from the callback when it
        // is loaded. The counter shows how often that callback ran.
        var clip = AudioClip.CreateOnDemand("later", Frames, 1, AudioSystem.SampleRate, () =>
        {
            made++;
            return [.. Enumerable.Repeat(0.5f, Frames)];
        });
        var source = Signals.Source(clip);
        // Play comes before the load on purpose: the source stays silent, and is heard once the
        // samples arrive without a second Play.
        source.Play();
        host.Step();
        Assert.False(clip.IsLoaded);
        Assert.Equal(0f, Signals.Peak(host.Runtime.Audio.RenderSeconds(0.005)));

        var loading = clip.LoadAudioData();
        Assert.True(SpinWait.SpinUntil(() => loading.IsCompleted, TimeSpan.FromSeconds(30)));
        // Loading a loaded clip gives a task that is already complete and does not run the
        // callback again, which is why the count below is still 1.
        Assert.True(clip.LoadAudioData().IsCompleted);
        host.Step();
        Assert.Equal(1, made);
        Assert.Equal(0.5f, Signals.Peak(host.Runtime.Audio.RenderSeconds(0.005)), 5);

        // Let go, the clip falls silent (after the mixer's short fade-out of a voice that stops).
        clip.UnloadAudioData();
        host.Step();
        Assert.False(clip.IsLoaded);
        // Ten times the 5 ms fade, rendered and thrown away, so the next block holds no tail of
        // the voice.
        host.Runtime.Audio.RenderSeconds(0.05);
        Assert.Equal(0f, Signals.Peak(host.Runtime.Audio.RenderSeconds(0.005)));
        var probe = new float[4];
        clip.GetData(probe);
        Assert.All(probe, v => Assert.Equal(0f, v));

        // Samples that do not fill the clip are refused, and the clip stays unloaded.
        var wrong = AudioClip.CreateOnDemand("wrong", Frames, 1, AudioSystem.SampleRate, () => new float[Frames - 1]);
        // The callback gives 479 samples for a clip of 480. The failure is carried by the task,
        // wrapped in an AggregateException, hence InnerException below. Polling IsCompleted avoids
        // the rethrow that Wait would cause.
        var failing = wrong.LoadAudioData();
        Assert.True(SpinWait.SpinUntil(() => failing.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.IsType<InvalidDataException>(failing.Exception!.InnerException);
        Assert.False(wrong.IsLoaded);
    }

    [Fact]
    public void NegativePitchPlaysBackwardsAndLoopsWrapAtBothEnds()
    {
        // Two backward sources share one render: the looping one is panned left and the one-shot
        // right, so their different starting points can be read from separate channels.
        var host = new HeadlessHost();
        var looping = Signals.Source(Signals.Ramp(Frames), name: "looping");
        looping.Pitch = -1;
        looping.PanStereo = -1;
        looping.Volume = 0.5f;
        looping.Play();
        var once = Signals.Source(Signals.Ramp(Frames), loop: false, name: "once");
        once.Pitch = -1;
        once.PanStereo = 1;
        once.Volume = 0.5f;
        once.Play();
        host.Step();
        // 0.03 s is 1440 frames, three whole passes of the 480-frame clip.
        var output = host.Runtime.Audio.RenderSeconds(0.03);
        var loopLeft = Signals.Channel(output, 0);
        var onceRight = Signals.Channel(output, 1);

        // The loop plays its first sample, wraps to its last and runs down, round and round.
        for (var i = 0; i < 3 * Frames; i++)
        {
            // The ramp value for a loop running down from sample 0. Frame 0 gives (480 % 480) + 1
            // = 1, frame 1 gives 479 + 1 = 480, frame 2 gives 479, and frame 480 is back at 1. The
            // outer modulo makes the first sample 1 instead of 481.
            var expected = 0.5f * (((Frames - (i % Frames)) % Frames) + 1f) / Frames;
            Assert.Equal(expected, loopLeft[i], 5);
        }

        // The one-shot starts at its end, runs down to its first sample, then falls silent.
        for (var i = 0; i < Frames; i++)
        {
            Assert.Equal(0.5f * (Frames - i) / Frames, onceRight[i], 5);
        }

        Assert.All(onceRight.Skip(Frames), s => Assert.Equal(0f, s));
        // The voice ran out during rendering; a step comes before the question so that the game
        // side can take notice of it.
        host.Step();
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
    }

    /// <summary>
    /// Pan lowers the far side and leaves the near side at full gain: left is min(1, 1 - pan) and
    /// right is min(1, 1 + pan). Pan 0.25 gives 0.75 and 1, and the centre gives 1 on both sides,
    /// with no drop in level.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(0.25f, 0.75f, 1f)]
    public void PanBalancesTheChannels(float pan, float leftGain, float rightGain)
    {
        var host = new HeadlessHost();
        var source = Signals.Source(Signals.Constant(0.5f, Frames));
        source.PanStereo = pan;
        source.Play();
        host.Step();
        var output = host.Runtime.Audio.RenderSeconds(0.01);
        Assert.All(Signals.Channel(output, 0), s => Assert.Equal(0.5f * leftGain, s, 6));
        Assert.All(Signals.Channel(output, 1), s => Assert.Equal(0.5f * rightGain, s, 6));
    }

    [Fact]
    public void StereoClipsKeepTheirChannels()
    {
        var host = new HeadlessHost();
        var clip = AudioClip.Create("lr", Enumerable.Range(0, 2 * Frames).Select(i => i % 2 == 0 ? 0.25f : -0.5f).ToArray(), 2, AudioSystem.SampleRate);
        // Samples counts frames per channel: 960 interleaved values in 2 channels make 480, and
        // Length is 480 / 48000 = 0.01 s.
        Assert.Equal(Frames, clip.Samples);
        Assert.Equal(0.01f, clip.Length, 6);

        // Read back interleaved from any frame, however the clip holds them.
        var copy = new float[6];
        // The offset is in frames, so 1 skips the pair 1, -1. Two frames are left for a buffer of
        // three, and the remainder reads as zero.
        AudioClip.Create("steps", [1f, -1f, 2f, -2f, 3f, -3f], 2, AudioSystem.SampleRate).GetData(copy, 1);
        Assert.Equal([2f, -2f, 3f, -3f, 0f, 0f], copy);
        var source = Signals.Source(clip);
        source.Play();
        host.Step();
        // 960 frames, two passes of the clip, so a channel swap at the loop's wrap would show as
        // well.
        var output = host.Runtime.Audio.RenderSeconds(0.02);
        Assert.All(Signals.Channel(output, 0), s => Assert.Equal(0.25f, s, 6));
        Assert.All(Signals.Channel(output, 1), s => Assert.Equal(-0.5f, s, 6));
    }

    [Fact]
    public void PositionIsReadableAndSettableInSamplesAndSeconds()
    {
        var host = new HeadlessHost();
        var audio = host.Runtime.Audio;
        var source = Signals.Source(Signals.Ramp(48000));
        // A position set while stopped is kept, and Play starts from there.
        source.TimeSamples = 1000;
        Assert.Equal(1000, source.TimeSamples);
        source.Play();
        host.Step();
        var output = audio.RenderSeconds(0.01);
        // Starting at 1000, output frame 240 plays clip sample 1240, which holds 1241 / 48000. It
        // is the first frame past the fade-in of a start in mid-clip.
        Assert.Equal(1241f / 48000, output[2 * Fade], 6);
        Assert.Equal(1480, source.TimeSamples);

        // A jump, a pause and a stop fade over 5 ms without moving the position a sample.
        source.Time = 0.5f;
        Assert.Equal(24000, source.TimeSamples);
        host.Step();
        output = audio.RenderSeconds(0.01);
        Assert.Equal(24241f / 48000, output[2 * Fade], 6);
        Assert.Equal(0.51f, source.Time, 5);

        source.Pause();
        host.Step();
        Assert.All(audio.RenderSeconds(0.01).Skip(2 * Fade), s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
        // The 480 frames rendered after the seek brought the position from 24000 to 24480. The
        // fade-out rendered after the pause does not count, so UnPause goes on from exactly there
        // and frame 240 plays sample 24720.
        Assert.Equal(24480, source.TimeSamples);
        source.UnPause();
        host.Step();
        Assert.Equal(24721f / 48000, audio.RenderSeconds(0.01)[2 * Fade], 6);

        source.Stop();
        host.Step();
        Assert.All(audio.RenderSeconds(0.01).Skip(2 * Fade), s => Assert.Equal(0f, s));
        Assert.Equal(0, source.TimeSamples);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ClipsFollowTheirOwnFrequencyAndRefuseBadData()
    {
        var host = new HeadlessHost();
        // Positions count the clip's own samples: 240 output frames at 48 kHz use up 120 samples
        // of a 24 kHz clip.
        var source = Signals.Source(Signals.Ramp(240, frequency: 24000));
        source.Play();
        host.Step();
        host.Runtime.Audio.RenderSeconds(0.005);
        Assert.Equal(120, source.TimeSamples);

        // Refused in turn: three channels, a frequency of zero, five values that do not divide
        // into stereo frames, and an empty clip. Assert.Throws wants the exact exception type, so
        // the kinds are not interchangeable.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[6], 3, 48000));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[6], 2, 0));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("x", new float[5], 2, 48000));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("x", [], 1, 48000));
    }

    [Fact]
    public void MuteAndDisablingSilenceTheSource()
    {
        var host = new HeadlessHost();
        var audio = host.Runtime.Audio;
        var source = Signals.Source(Signals.Constant(0.5f, Frames));
        source.Mute = true;
        source.Play();
        host.Step();
        audio.RenderSeconds(0.01);
        // Mute changes what is heard, not the playback: the source goes on playing underneath.
        Assert.True(source.IsPlaying);
        source.Mute = false;
        host.Step();
        // This render uses up the fade back in, so the next one starts at the full 0.5.
        audio.RenderSeconds(0.01);
        Assert.Equal(0.5f, audio.RenderSeconds(0.01)[0], 6);

        source.SceneObject.SetActive(false);
        host.Step();
        Assert.All(audio.RenderSeconds(0.01).Skip(2 * Fade), s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
        source.SceneObject.SetActive(true);
        // Deactivating ended the playback, so the source is told to play again after its object is
        // active. Starting from the clip's beginning, it has its full level on the very first
        // frame.
        source.Play();
        host.Step();
        Assert.Equal(0.5f, audio.RenderSeconds(0.01)[0], 6);
    }

    [Fact]
    public void CopiesOfATemplateKeepSettingsButNotPlayback()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("voice");
        var source = template.AddComponent<AudioSource>();
        source.Clip = Signals.Ramp(Frames);
        source.Volume = 0.5f;
        source.Loop = true;
        // Takes effect in the copy, which plays as soon as it is instantiated, while the
        // template's own source stays stopped.
        source.PlayOnEnable = true;
        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.Same(source.Clip, copy.Clip);
        Assert.Equal(0.5f, copy.Volume);
        Assert.True(copy.IsPlaying);
        Assert.False(source.IsPlaying);
        host.Step();
        // The first ramp sample, 1 / 480, at the copied volume of 0.5: the copy starts at the
        // beginning of the clip.
        Assert.Equal(0.5f / Frames, host.Runtime.Audio.RenderSeconds(0.001)[0], 6);
    }
}
