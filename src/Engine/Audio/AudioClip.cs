using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// A sound held in memory as PCM: 32-bit float samples, mono or stereo (interleaved left, right),
/// at a sampling frequency. The samples never change once the clip is made, so the mixer reads them
/// from its own thread without a lock.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly Func<float[]>? make;
    private readonly Lock loading = new();
    private volatile float[]? data;
    private Task? load;

    private AudioClip(string name, float[]? data, int channels, int frequency, int samples, Func<float[]>? make)
        : base(name)
    {
        this.make = make;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
        this.data = data is null ? null : Planar(data);
    }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>The length in sample frames (one frame holds one sample per channel).</summary>
    public int Samples { get; }

    /// <summary>The length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>Whether the samples are in memory; a clip made with its samples always is.</summary>
    public bool IsLoaded => data is not null;

    /// <summary>
    /// The samples while they are in memory (mono, or all the left ones and then all the right ones);
    /// none while a clip made on demand is not loaded (it plays as silence).
    /// </summary>
    internal float[]? Data => data;

    /// <summary>Makes a clip from samples (interleaved when stereo); they are copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        Check(name, samples.Length, channels, frequency);
        return new AudioClip(name, samples.ToArray(), channels, frequency, samples.Length / channels, null);
    }

    /// <summary>
    /// Makes a clip of a known length whose samples are made only when asked for (<see cref="LoadAudioData"/>)
    /// and can be let go again (<see cref="UnloadAudioData"/>), so that sound not needed now takes no memory.
    /// </summary>
    public static AudioClip CreateOnDemand(string name, int samples, int channels, int frequency, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        Check(name, samples * channels, channels, frequency);
        return new AudioClip(name, null, channels, frequency, samples, make);
    }

    /// <summary>
    /// Starts making the samples of a clip made on demand on a worker thread, unless they are in memory
    /// or on their way; the task ends once they are in memory (at once for a clip made with its samples).
    /// </summary>
    public Task LoadAudioData()
    {
        lock (loading)
        {
            if (data is not null || make is null)
            {
                return Task.CompletedTask;
            }

            // The worker waits for this lock before it is done, so it never finishes before it is noted.
            return load ??= Task.Run(() =>
            {
                float[]? made = null;
                try
                {
                    made = make();
                    if (made.Length != Samples * Channels)
                    {
                        throw new InvalidDataException($"Audio clip {Name}: {made.Length} samples were made for a clip of {Samples * Channels}");
                    }
                }
                finally
                {
                    lock (loading)
                    {
                        data = made?.Length == Samples * Channels ? Planar(made) : null;
                        load = null;
                    }
                }
            });
        }
    }

    /// <summary>Lets the samples of a clip made on demand go (it plays as silence until loaded again); a clip made with its samples keeps them.</summary>
    public void UnloadAudioData()
    {
        lock (loading)
        {
            if (make is not null && load is null)
            {
                data = null;
            }
        }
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
        return new AudioClip(name, samples, channels, frequency, samples.Length / channels, null);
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

    /// <summary>
    /// Copies the samples (interleaved when stereo), starting at frame <paramref name="offsetSamples"/>, into
    /// <paramref name="destination"/>.
    /// </summary>
    public void GetData(Span<float> destination, int offsetSamples = 0)
    {
        var samples = data;
        var start = Math.Clamp(offsetSamples, 0, Samples);
        var count = Math.Min(destination.Length, (Samples - start) * Channels);
        if (samples is null)
        {
            destination[..count].Clear();
            return;
        }

        if (Channels == 1)
        {
            samples.AsSpan(start, count).CopyTo(destination);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            destination[i] = samples[((i & 1) * Samples) + start + (i >> 1)];
        }
    }

    /// <summary>Stereo samples held one channel after the other, so the mixer reads each as one run of memory; mono as it is.</summary>
    private float[] Planar(float[] samples)
    {
        if (Channels == 2)
        {
            var interleaved = samples.ToArray();
            for (var i = 0; i < Samples; i++)
            {
                samples[i] = interleaved[2 * i];
                samples[Samples + i] = interleaved[(2 * i) + 1];
            }
        }

        return samples;
    }
}
