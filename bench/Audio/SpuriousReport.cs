/*
 * Prints two console tables that compare ways of shifting pitch by measuring rendered tones. For
 * each tone and path, Run calls Play, which makes the tone, lets the path build a fresh renderer
 * for it and returns the left channel for Spectrum to analyse. The paths share one shape: they
 * take samples and a pitch and return a function that fills a buffer and hands it back. That
 * function keeps its playing position, so successive calls continue one stream.
 */
using System.Globalization;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Testing;
using NAudio.Wave;

namespace Brindlewick.Bench.Audio;

/// <summary>
/// How clean each way of changing pitch sounds: a looping one-second stereo tone of amplitude 0.5 is
/// played at each pitch through every path of <see cref="MixerBenchmark"/>, and after 0.1 s the left
/// channel of 16384 frames is measured through a Kaiser-windowed FFT: the strongest component that is
/// not the tone, in dB against the tone (dBc), and for a tone pushed above the Nyquist limit whatever
/// is left of it, in dB against the tone played straight.
/// </summary>
internal static class SpuriousReport
{
    private const int Rate = AudioSystem.SampleRate;
    private const int Measured = 16384;
    private const double Amplitude = 0.5;

    /// <summary>
    /// The highest result here is 12000 × 1.6 = 19200 Hz, which at a 48 kHz rate stays below the
    /// Nyquist limit of 24000 Hz.
    /// </summary>
    private static readonly (int Hertz, double Pitch)[] Tones =
    [
        (1000, 0.5), (6000, 0.5), (12000, 0.5), (12000, 0.73), (6000, 1.37), (12000, 1.37), (12000, 1.6), (9000, 1.93), (9000, 2.0),
    ];

    /// <summary>
    /// These come out at 32000 Hz and 27400 Hz, past the 24000 Hz limit of a 48 kHz rate, so
    /// whatever is heard of them is residue.
    /// </summary>
    private static readonly (int Hertz, double Pitch)[] Folded = [(16000, 2.0), (20000, 1.37)];

    private static readonly (string Name, Func<float[], double, Func<float[], float[]>> Path)[] Paths =
    [
        ("ours (windowed sinc)", (s, p) => Engine(s, p, AudioClipFormat.Float32)),
        ("ours, 16-bit clips", (s, p) => Engine(s, p, AudioClipFormat.Int16)),
        ("ours (linear, reference)", Linear),
        ("NAudio default", (s, p) => NAudio(s, p, NAudioResampling.Mode.Default)),
        ("NAudio filters off", (s, p) => NAudio(s, p, NAudioResampling.Mode.FiltersOff)),
        ("NAudio sinc (64 taps)", (s, p) => NAudio(s, p, NAudioResampling.Mode.Sinc)),
    ];

    public static void Run()
    {
        var culture = CultureInfo.InvariantCulture;
        Console.WriteLine("strongest spurious component (dBc) of a pure tone, per path");
        Console.WriteLine(string.Create(culture, $"{"tone at pitch",-18}") + string.Concat(Paths.Select(p => string.Create(culture, $"{p.Name,26}"))));
        var worst = new double[Paths.Length];
        foreach (var (hertz, pitch) in Tones)
        {
            Console.Write(string.Create(culture, $"{hertz + " Hz at " + pitch,-18}"));
            for (var i = 0; i < Paths.Length; i++)
            {
                var left = Play(Paths[i].Path, hertz, pitch);
                var dbc = Spectrum.StrongestSpurious(left, hertz * pitch, Rate);
                // A stored 0 means that nothing is measured yet. The levels are normally negative,
                // so a plain maximum would stay at 0; starting from negative infinity, -90 then
                // -70 leaves -70.
                worst[i] = Math.Max(worst[i] == 0 ? double.NegativeInfinity : worst[i], dbc);
                Console.Write(string.Create(culture, $"{dbc,26:F1}"));
            }

            Console.WriteLine();
        }

        Console.Write(string.Create(culture, $"{"worst",-18}"));
        Console.WriteLine(string.Concat(worst.Select(w => string.Create(culture, $"{w,26:F1}"))));
        Console.WriteLine();
        Console.WriteLine("a tone pushed above the Nyquist limit: what is left, dB against the tone");
        foreach (var (hertz, pitch) in Folded)
        {
            Console.Write(string.Create(culture, $"{hertz + " Hz at " + pitch,-18}"));
            foreach (var path in Paths)
            {
                var left = Play(path.Path, hertz, pitch);
                // The amplitude of 0.5 is about -6.02 dB, so subtracting it raises the reading by
                // 6.02 dB and makes it relative to the tone.
                Console.Write(string.Create(culture, $"{Spectrum.Loudest(left) - (20 * Math.Log10(Amplitude)),26:F1}"));
            }

            Console.WriteLine();
        }
    }

    private static float[] Play(Func<float[], double, Func<float[], float[]>> path, int hertz, double pitch)
    {
        var samples = new float[Rate * 2];
        for (var i = 0; i < Rate; i++)
        {
            // A whole number of hertz over exactly one second gives whole cycles, so the loop
            // joins without a step that would show up as spurious sound.
            samples[2 * i] = samples[(2 * i) + 1] = (float)(Amplitude * Math.Sin(2 * Math.PI * hertz * i / Rate));
        }

        var render = path(samples, pitch);
        // Renders a tenth of a second and drops it, so that the start of playback stays out of the
        // measurement; the next call carries on from there.
        render(new float[Rate / 10 * 2]);
        var stereo = render(new float[Measured * 2]);
        return [.. stereo.Where((_, i) => i % 2 == 0)];
    }

    private static Func<float[], float[]> Engine(float[] samples, double pitch, AudioClipFormat format)
    {
        var host = new HeadlessHost();
        var source = new SceneObject("tone").AddComponent<AudioSource>();
        var clip = AudioClip.CreateOnDemand("tone", samples.Length / 2, 2, Rate, () => [.. samples], format);
        // Blocks until the on-demand samples are loaded, so that playback does not begin on a clip
        // still being filled.
        clip.LoadAudioData().Wait();
        source.Clip = clip;
        source.Loop = true;
        source.Pitch = (float)pitch;
        source.Play();
        host.Step();
        return b =>
        {
            host.Runtime.Audio.Render(b);
            return b;
        };
    }

    private static Func<float[], float[]> Linear(float[] samples, double pitch)
    {
        var mixer = new LinearReferenceMixer();
        mixer.Add(samples, pitch, 1f, 1f);
        return b =>
        {
            mixer.Render(b);
            return b;
        };
    }

    private static Func<float[], float[]> NAudio(float[] samples, double pitch, NAudioResampling.Mode mode)
    {
        // Labelling the samples with a higher rate makes the resampler read them faster: at pitch
        // 2, a 48000 Hz clip is declared as 96000 Hz and two source frames go into each output
        // frame.
        ISampleProvider provider = NAudioResampling.Create(new LoopingProvider(samples, (int)Math.Round(Rate * pitch), 2), Rate, mode);
        return b =>
        {
            var read = 0;
            // One read may return less than asked, so reading goes on until the buffer is full;
            // the looping source keeps it supplied.
            while (read < b.Length)
            {
                read += provider.Read(b, read, b.Length - read);
            }

            return b;
        };
    }
}
