using BenchmarkDotNet.Attributes;
using Brindlewick.Engine;
using NAudio.Wave;
using NAudio.Wave.SampleProviders;

namespace Brindlewick.Bench.Audio;

/// <summary>
/// One second of sixteen looping stereo voices at pitch 1.37, each with its own pan and volume, in
/// four groups with their own gain, rendered at 48 kHz in device-sized blocks: the engine's mixer
/// against NAudio's mixing, resampling and volume providers set up to do the same work.
/// Real-time factor = 1 second / the mean time of one operation.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int Voices = 16;
    private const int Groups = 4;
    private const int Rate = 48000;
    private const int BlockFrames = 512;
    private const double Pitch = 1.37;

    private readonly float[] block = new float[BlockFrames * 2];
    private HeadlessHost host = null!;
    private ISampleProvider naudio = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var mixer = AudioMixer.Create("bench");
        var groups = Enumerable.Range(0, Groups).Select(g => mixer.AddGroup($"group {g}")).ToArray();
        var naudioGroups = new MixingSampleProvider[Groups];
        var format = WaveFormat.CreateIeeeFloatWaveFormat(Rate, 2);
        for (var g = 0; g < Groups; g++)
        {
            groups[g].VolumeDb = GroupDb(g);
            naudioGroups[g] = new MixingSampleProvider(format);
        }

        for (var v = 0; v < Voices; v++)
        {
            var samples = Loop(v);
            var source = new SceneObject($"voice {v}").AddComponent<AudioSource>();
            source.Clip = AudioClip.Create($"loop {v}", samples, 2, Rate);
            source.Loop = true;
            source.Pitch = (float)Pitch;
            source.PanStereo = Pan(v);
            source.Volume = Volume(v);
            source.OutputAudioMixerGroup = groups[v % Groups];
            source.Play();

            // NAudio plays a clip faster by reading it as a higher-rate stream and resampling to 48 kHz.
            var looped = new LoopingStereoProvider(samples, (int)Math.Round(Rate * Pitch));
            var resampled = new WdlResamplingSampleProvider(looped, Rate);
            var voiced = new VolumeSampleProvider(resampled) { Volume = Volume(v) };
            naudioGroups[v % Groups].AddMixerInput(new BalanceSampleProvider(voiced, Pan(v)));
        }

        host.Step();
        var master = new MixingSampleProvider(format);
        for (var g = 0; g < Groups; g++)
        {
            master.AddMixerInput(new VolumeSampleProvider(naudioGroups[g]) { Volume = (float)AudioMixerGroup.DecibelsToGain(GroupDb(g)) });
        }

        naudio = master;
    }

    [Benchmark(Baseline = true, Description = "NAudio providers, 1 s")]
    public float NAudioOneSecond()
    {
        var sum = 0f;
        for (var done = 0; done < Rate; done += BlockFrames)
        {
            naudio.Read(block, 0, block.Length);
            sum += block[0];
        }

        return sum;
    }

    [Benchmark(Description = "Engine mixer, 1 s")]
    public float EngineOneSecond()
    {
        var sum = 0f;
        for (var done = 0; done < Rate; done += BlockFrames)
        {
            host.Runtime.Audio.Render(block);
            sum += block[0];
        }

        return sum;
    }

    private static float GroupDb(int g) => -1.5f * g;

    private static float Pan(int v) => (v / (Voices - 1f) * 2f) - 1f;

    private static float Volume(int v) => 0.3f + (0.04f * v);

    private static float[] Loop(int v)
    {
        var random = new Random(v);
        var frames = Rate * 2 + (v * 37);
        var samples = new float[frames * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(0.1 * Math.Sin(i * 0.01 * (v + 1)) + (0.02 * (random.NextDouble() - 0.5)));
        }

        return samples;
    }
}
