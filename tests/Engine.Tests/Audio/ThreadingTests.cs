/*
 * Checks that rendering can run apart from the game's frames. The first test renders many blocks
 * without a Step and expects steady sound, no allocation and no effect from settings changed
 * meanwhile. The second renders on its own thread while the test thread keeps changing and
 * stepping the sources, then looks for broken samples and positions.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;

namespace Brindlewick.Engine.Tests.Audio;

public class ThreadingTests
{
    [Fact]
    public void RenderingAllocatesNothingAndPlaysOnWhileTheGameStalls()
    {
        var host = new HeadlessHost();
        var mixer = AudioMixer.Create("band");
        var group = mixer.AddGroup("Music");
        var sources = Enumerable.Range(0, 8).Select(i => Signals.Source(Signals.Sine(100 * (i + 1), 48000), group: group, name: $"s{i}")).ToList();
        sources.ForEach(s => s.Play());
        host.Step();
        var block = new float[2 * 256];
        host.Runtime.Audio.Render(block);

        // 200 ms and more without a single game frame: the same loops go on, without allocating
        // (the second pass is measured, once everything it calls has been compiled).
        int Pass()
        {
            var loud = 0;
            for (var i = 0; i < 48; i++)
            {
                // Neither change may be heard, because no Step hands it over. Had the volume got
                // through, it would sink to -47 dB and the later blocks would fall below the 0.05
                // counted as loud.
                sources[i % 8].Pitch = -1.5f;
                group.VolumeDb = -i;
                host.Runtime.Audio.Render(block);
                loud += Signals.Peak(block) > 0.05f ? 1 : 0;
            }

            return loud;
        }

        Assert.Equal(48, Pass());
        // The counter covers the calling thread alone, so the blocks must be rendered on this
        // thread to be measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var heard = Pass();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(48, heard);
        // One block before the passes and 48 in each make 97. The position has moved forwards at
        // pitch 1, not at the -1.5 set without a Step.
        Assert.Equal(256 * 97, sources[0].TimeSamples);
    }

    [Fact]
    public void AnAudioThreadRendersWhileTheGameChangesEverything()
    {
        var host = new HeadlessHost();
        var sources = Enumerable.Range(0, 4).Select(i => Signals.Source(Signals.Sine(220, 4800), name: $"s{i}")).ToList();
        sources.ForEach(s => s.Play());
        host.Step();
        using var stop = new CancellationTokenSource();
        var audio = host.Runtime.Audio;
        var blocks = 0L;
        var bad = 0;
        var thread = new Thread(() =>
        {
            var block = new float[2 * 128];
            while (!stop.IsCancellationRequested)
            {
                audio.Render(block);
                // The sum of the voices must stay finite and within full scale, whatever state a
                // block meets.
                bad += block.Any(s => !float.IsFinite(s) || MathF.Abs(s) > 1f) ? 1 : 0;
                blocks++;
            }
        });
        thread.Start();
        for (var frame = 0; frame < 2000; frame++)
        {
            var s = sources[frame % 4];
            s.Pitch = frame % 3 == 0 ? -1.3f : 0.7f;
            // Runs through -1, -0.5, 0, 0.5 and 1. The different divisors in this loop keep mixing
            // the changes in new combinations.
            s.PanStereo = (frame % 5 / 2f) - 1f;
            if (frame % 7 == 0)
            {
                s.TimeSamples = frame % 4800;
            }

            if (frame % 11 == 0)
            {
                s.Play();
            }

            host.Step();
        }

        // The game loop may finish before the audio thread has done much, so it gets up to five
        // seconds to pass ten blocks.
        SpinWait.SpinUntil(() => Interlocked.Read(ref blocks) > 10, 5000);
        stop.Cancel();
        // The bad count is a plain variable written by the other thread, so it is read after that
        // thread has ended.
        thread.Join();
        Assert.Equal(0, bad);
        Assert.True(blocks > 10);
        // Seeks, restarts and wraps in both directions must leave each position inside the
        // 4800-sample clip.
        Assert.All(sources, s => Assert.InRange(s.TimeSamples, 0, 4799));
    }
}
