/*
 * Renders a steady tone, changes its source in one of several ways halfway through, and compares
 * the steepest step in the output with the steepest step in the tone itself. Cases pairs each kind
 * of change with each block size, and the single test runs them all. The change is made between
 * two runs of blocks and followed by a Step, so it takes effect at frame 4096. A change that cut
 * the sound off or in at once would show as a larger step.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Audio;

/// <summary>Every way a heard sound stops or starts, rendered in blocks of several sizes: no click anywhere.</summary>
public class FadeTests
{
    private const float Amplitude = 0.5f;

    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        string[] kinds =
        [
            "stop", "pause", "unpause", "destroy", "deactivate", "switch off", "clip changed", "volume 0", "mute", "pan right", "seek", "restart",
            "start mid-signal", "scene unloaded",
        ];
        foreach (var kind in kinds)
        {
            // A 240-frame fade spreads over several blocks of 32, just fits in one of 256 and ends
            // early in one of 1024. All three divide 4096, which Render below relies on.
            foreach (var block in new[] { 32, 256, 1024 })
            {
                data.Add(kind, block);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoStepFromOneSampleToTheNextIsLargerThanTheSoundsOwn(string kind, int blockFrames)
    {
        var host = new HeadlessHost();
        var tone = Signals.Sine(440, AudioSystem.SampleRate, Amplitude);
        // Filled by the scene callback, so it is null until "band" is loaded. Being created there
        // also ties the source to that scene, which the "scene unloaded" case needs.
        AudioSource? source = null;
        host.Runtime.Scenes.Register("band", 1, _ => source = Signals.Source(tone, name: "tone"));
        host.Runtime.Scenes.Register("quiet", 2, _ => new SceneObject("nothing"));
        host.Runtime.Scenes.Load("band");
        host.Step();
        // Two kinds need silence before the change: this one is not started yet, and "unpause" is
        // paused before its first step.
        if (kind != "start mid-signal")
        {
            source!.Play();
        }

        if (kind == "unpause")
        {
            source!.Pause();
        }

        host.Step();
        var output = new float[2 * 8192];
        var at = 0;
        // Fills the next frames of the shared output block by block and leaves the write index
        // behind them, so a second call carries on where the first ended. The frame count must be
        // a multiple of blockFrames, or the last block would run past it.
        void Render(int frames)
        {
            for (var end = at + (2 * frames); at < end; at += 2 * blockFrames)
            {
                host.Runtime.Audio.Render(output.AsSpan(at, 2 * blockFrames));
            }
        }

        // Well into the tone, at a block's start (where every change is heard), it stops or starts.
        Render(4096);
        switch (kind)
        {
            case "stop": source!.Stop(); break;
            case "pause": source!.Pause(); break;
            case "unpause": source!.UnPause(); break;
            case "destroy": EngineObject.Destroy(source!.SceneObject); break;
            case "deactivate": source!.SceneObject.SetActive(false); break;
            case "switch off": source!.Enabled = false; break;
            case "clip changed": source!.Clip = Signals.Constant(0f, 100); break;
            case "volume 0": source!.Volume = 0f; break;
            case "mute": source!.Mute = true; break;
            case "pan right": source!.PanStereo = 1f; break;
            // Sample 4096 of the tone is near -0.14 and sample 30 near 0.49, so a bare jump would
            // be a step of over 0.6.
            case "seek": source!.TimeSamples = 30; break;
            case "restart": source!.Play(); break;
            case "start mid-signal": source!.TimeSamples = 1234; source.Play(); break;
            case "scene unloaded": host.Runtime.Scenes.Load("quiet"); break;
        }

        host.Step();
        Render(4096);

        // The tone's own steepest step, about 0.5 * 2π * 440 / 48000 = 0.0288, is the limit for
        // the whole output.
        var own = 0f;
        for (var i = 1; i < tone.Samples; i++)
        {
            own = MathF.Max(own, MathF.Abs(tone.Data![i] - tone.Data[i - 1]));
        }

        var left = Signals.Channel(output, 0);
        var change = 4096;
        // Silence would pass the step check, so the tone must be audible near the change first.
        Assert.True(Signals.Peak(left[(change - 1000)..(change + 1000)]) > 0.2f, "the tone was not heard around the change");
        // The left channel is enough, as it is the one that "pan right" has to fade out.
        var steepest = Enumerable.Range(1, left.Length - 1).Max(i => MathF.Abs(left[i] - left[i - 1]));
        Assert.True(steepest <= own * 1.0001f, $"{kind}: a step of {steepest} where the tone's own steepest is {own}");
    }
}
