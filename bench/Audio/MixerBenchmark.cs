using BenchmarkDotNet.Attributes;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using NAudio.Wave;
using NAudio.Wave.SampleProviders;

namespace Brindlewick.Bench.Audio;

/// <summary>
/// One second of sixteen looping voices at pitch 1.37 mixed to stereo, each with its own pan and
/// volume, in four groups with their own gain, rendered at 48 kHz in device-sized blocks, from mono
/// clips (as the game's music is) or stereo clips: the engine's mixer reading float clips and reading
/// the same clips held as 16-bit samples (as the game's music is),
/// its former straight-line interpolation (a reference kept here, no longer in the engine), and
/// NAudio's mixing, resampling and volume providers set up to do the same work, with its resampler
/// in each of its settings. The sound of each is measured by <see cref="SpuriousReport"/>.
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
    private Action<float[]> engine = null!;
    private Action<float[]> engine16 = null!;
    private Action<float[]> linear = null!;
    private ISampleProvider naudioDefault = null!;
    private ISampleProvider naudioFiltersOff = null!;
    private ISampleProvider naudioSinc = null!;

    /// <summary>Channels of every clip: 1 (each voice resampled once, then panned) or 2.</summary>
    [Params(1, 2)]
    public int Channels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var reference = new LinearReferenceMixer();
        for (var v = 0; v < Voices; v++)
        {
            var gain = Volume(v) * (float)AudioMixerGroup.DecibelsToGain(GroupDb(v % Groups));
            var samples = Loop(v, Channels);
            var stereo = Channels == 2 ? samples : [.. samples.SelectMany(x => new[] { x, x })];
            reference.Add(stereo, Pitch, gain * Math.Min(1f, 1f - Pan(v)), gain * Math.Min(1f, 1f + Pan(v)));
        }

        engine = EngineBand(AudioClipFormat.Float32);
        engine16 = EngineBand(AudioClipFormat.Int16);
        linear = b => reference.Render(b);
        naudioDefault = NAudioBand(NAudioResampling.Mode.Default);
        naudioFiltersOff = NAudioBand(NAudioResampling.Mode.FiltersOff);
        naudioSinc = NAudioBand(NAudioResampling.Mode.Sinc);
    }

    [Benchmark(Description = "Engine mixer (windowed sinc), 1 s")]
    public float EngineOneSecond() => Run(engine);

    [Benchmark(Description = "Engine mixer, 16-bit clips, 1 s")]
    public float Engine16OneSecond() => Run(engine16);

    [Benchmark(Description = "Linear interpolation (reference), 1 s")]
    public float LinearOneSecond() => Run(linear);

    [Benchmark(Description = "NAudio, default filters, 1 s")]
    public float NAudioDefaultOneSecond() => Run(naudioDefault);

    [Benchmark(Description = "NAudio, filters off, 1 s")]
    public float NAudioFiltersOffOneSecond() => Run(naudioFiltersOff);

    [Benchmark(Baseline = true, Description = "NAudio, windowed sinc (64 taps), 1 s")]
    public float NAudioSincOneSecond() => Run(naudioSinc);

    private static float GroupDb(int g) => -1.5f * g;

    private static float Pan(int v) => (v / (Voices - 1f) * 2f) - 1f;

    private static float Volume(int v) => 0.3f + (0.04f * v);

    private static float[] Loop(int v, int channels)
    {
        var random = new Random(v);
        var frames = Rate * 2 + (v * 37);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(0.1 * Math.Sin(i * 0.01 * (v + 1)) + (0.02 * (random.NextDouble() - 0.5)));
        }

        return samples;
    }

    /// <summary>The band on an engine runtime of its own, its clips held as <paramref name="format"/>.</summary>
    private Action<float[]> EngineBand(AudioClipFormat format)
    {
        var host = new HeadlessHost();
        var mixer = AudioMixer.Create("bench");
        var groups = Enumerable.Range(0, Groups).Select(g => mixer.AddGroup($"group {g}")).ToArray();
        for (var g = 0; g < Groups; g++)
        {
            groups[g].VolumeDb = GroupDb(g);
        }

        for (var v = 0; v < Voices; v++)
        {
            var samples = Loop(v, Channels);
            var clip = AudioClip.CreateOnDemand($"loop {v}", samples.Length / Channels, Channels, Rate, () => [.. samples], format);
            clip.LoadAudioData().Wait();
            var source = new SceneObject($"voice {v}").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Pitch = (float)Pitch;
            source.PanStereo = Pan(v);
            source.Volume = Volume(v);
            source.OutputAudioMixerGroup = groups[v % Groups];
            source.Play();
        }

        host.Step();
        return b => host.Runtime.Audio.Render(b);
    }

    /// <summary>NAudio plays a clip faster by reading it as a higher-rate stream and resampling that to 48 kHz.</summary>
    private ISampleProvider NAudioBand(NAudioResampling.Mode mode)
    {
        var format = WaveFormat.CreateIeeeFloatWaveFormat(Rate, 2);
        var naudioGroups = Enumerable.Range(0, Groups).Select(_ => new MixingSampleProvider(format)).ToArray();
        for (var v = 0; v < Voices; v++)
        {
            var looped = new LoopingProvider(Loop(v, Channels), (int)Math.Round(Rate * Pitch), Channels);
            ISampleProvider voiced = new VolumeSampleProvider(NAudioResampling.Create(looped, Rate, mode)) { Volume = Volume(v) };
            if (Channels == 1)
            {
                voiced = new MonoToStereoSampleProvider(voiced);
            }

            naudioGroups[v % Groups].AddMixerInput(new BalanceSampleProvider(voiced, Pan(v)));
        }

        var master = new MixingSampleProvider(format);
        for (var g = 0; g < Groups; g++)
        {
            master.AddMixerInput(new VolumeSampleProvider(naudioGroups[g]) { Volume = (float)AudioMixerGroup.DecibelsToGain(GroupDb(g)) });
        }

        return master;
    }

    private float Run(ISampleProvider provider) => Run(b => provider.Read(block, 0, block.Length));

    private float Run(Action<float[]> render)
    {
        var sum = 0f;
        for (var done = 0; done < Rate; done += BlockFrames)
        {
            render(block);
            sum += block[0];
        }

        return sum;
    }
}
