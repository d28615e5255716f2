namespace Brindlewick.Engine;

/// <summary>
/// A sound held in memory as PCM: 32-bit float samples, mono or stereo (given and read back
/// interleaved left, right), at a sampling frequency. The samples never change once the clip is made, so the mixer reads them
/// from its own thread without a lock.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private AudioClip(string name, float[] data, int channels, int frequency)
        : base(name)
    {
        Channels = channels;
        Frequency = frequency;
        Samples = data.Length / channels;
        if (channels == 2)
        {
            // Held one channel after the other, so the mixer reads each as one run of memory.
            var interleaved = data.ToArray();
            for (var i = 0; i < Samples; i++)
            {
                data[i] = interleaved[2 * i];
                data[Samples + i] = interleaved[(2 * i) + 1];
            }
        }

        Data = data;
    }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>The length in sample frames (one frame holds one sample per channel).</summary>
    public int Samples { get; }

    /// <summary>The length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>The samples: mono, or all the left ones and then all the right ones.</summary>
    internal float[] Data { get; }

    /// <summary>Makes a clip from samples (interleaved when stereo); they are copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        Check(name, samples.Length, channels, frequency);
        return new AudioClip(name, samples.ToArray(), channels, frequency);
    }

    /// <summary>
    /// Makes a clip that keeps the array itself rather than a copy, so sound made at run time is held
    /// in memory once; the array is the clip's from then on (a stereo clip reorders it), so it must
    /// not be used after this.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(name, samples.Length, channels, frequency);
        return new AudioClip(name, samples, channels, frequency);
    }

    private static void Check(string name, int samples, int channels, int frequency)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"Audio clip {name}: {channels} channels; only mono and stereo are supported");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), $"Audio clip {name}: the frequency must be positive");
        }

        if (samples == 0 || samples % channels != 0)
        {
            throw new ArgumentException($"Audio clip {name}: {samples} samples do not make whole frames of {channels} channels", nameof(samples));
        }
    }

    /// <summary>Copies the samples, starting at frame <paramref name="offsetSamples"/>, into <paramref name="destination"/>.</summary>
    public void GetData(Span<float> destination, int offsetSamples = 0)
    {
        var start = Math.Clamp(offsetSamples, 0, Samples);
        var count = Math.Min(destination.Length, (Samples - start) * Channels);
        if (Channels == 1)
        {
            Data.AsSpan(start, count).CopyTo(destination);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            destination[i] = Data[((i & 1) * Samples) + start + (i >> 1)];
        }
    }
}
