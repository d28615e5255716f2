/*
 * Builds the clips and sources that the audio tests play and takes simple measurements of what
 * they render. Clips come from arithmetic, so a test can work out the expected sample at any
 * position. Source puts a clip on a new scene object, and the test then adjusts it and starts it.
 * Rendered output is interleaved stereo, which Channel splits before samples are compared one by
 * one.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Audio;

/// <summary>Small test clips and measurements of rendered interleaved stereo.</summary>
internal static class Signals
{
    /// <summary>A mono rising ramp: sample i holds (i + 1) / frames, so every sample tells its own index.</summary>
    public static AudioClip Ramp(int frames, int frequency = AudioSystem.SampleRate) =>
        AudioClip.Create("ramp", Enumerable.Range(0, frames).Select(i => (i + 1f) / frames).ToArray(), 1, frequency);

    /// <summary>
    /// For a loop without a click, hertz * frames / frequency should be whole: 440 Hz over 48000
    /// frames is 440 cycles, 220 Hz over 4800 is 22.
    /// </summary>
    public static AudioClip Sine(double hertz, int frames, float amplitude = 0.25f, int frequency = AudioSystem.SampleRate) =>
        AudioClip.Create("sine", SineWave(hertz, frames, amplitude, frequency), 1, frequency);

    /// <summary>
    /// The phase is worked out from the index in double precision, not summed up, so no error
    /// builds up over a long clip.
    /// </summary>
    public static float[] SineWave(double hertz, int frames, float amplitude, int frequency = AudioSystem.SampleRate) =>
        [.. Enumerable.Range(0, frames).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hertz * i / frequency)))];

    /// <summary>A clip of the samples (interleaved when stereo) held as 16-bit ones, loaded before it is returned.</summary>
    public static AudioClip Sixteen(float[] samples, int channels = 1)
    {
        // Length is given in frames, so 8 stereo values make 4. The spread hands the clip its own
        // copy of the samples.
        var clip = AudioClip.CreateOnDemand("16-bit", samples.Length / channels, channels, AudioSystem.SampleRate, () => [.. samples], AudioClipFormat.Int16);
        // Wait returns false when the time runs out, and throws by itself if the load failed.
        if (!clip.LoadAudioData().Wait(TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException("the 16-bit clip did not load");
        }

        return clip;
    }

    public static AudioClip Constant(float value, int frames, int channels = 1) =>
        AudioClip.Create("dc", Enumerable.Repeat(value, frames * channels).ToArray(), channels, AudioSystem.SampleRate);

    /// <summary>
    /// Takes every second value: channel 1 of 1, 2, 3, 4 is 2, 4.
    /// </summary>
    public static float[] Channel(float[] stereo, int channel) =>
        Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[(i * 2) + channel]).ToArray();

    /// <summary>
    /// Empty input gives 0. MathF.Max passes NaN on, so a broken sample makes the peak NaN and not
    /// a plausible number.
    /// </summary>
    public static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>Rising zero crossings per second.</summary>
    public static double Frequency(float[] mono)
    {
        var crossings = 0;
        for (var i = 1; i < mono.Length; i++)
        {
            // Asking for below zero and then zero or above counts a crossing once even when a
            // sample is exactly 0.
            if (mono[i - 1] < 0 && mono[i] >= 0)
            {
                crossings++;
            }
        }

        // 44 crossings in 4800 samples are 440 Hz; one crossing more or less shifts that by 10 Hz.
        // The input must be at the engine's sample rate.
        return crossings * (double)AudioSystem.SampleRate / mono.Length;
    }

    /// <summary>
    /// The source is returned stopped, so a test can set pitch, pan or position before Play. It
    /// loops unless told otherwise.
    /// </summary>
    public static AudioSource Source(AudioClip clip, bool loop = true, AudioMixerGroup? group = null, string name = "source")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.OutputAudioMixerGroup = group;
        return source;
    }
}
