using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// A sound held in memory as PCM: 32-bit float samples (or, for a clip made on demand, 16-bit ones
/// if asked for), mono or stereo (interleaved left, right), at a sampling frequency. The samples never
/// change once the clip is made, so the mixer reads them from its own thread without a lock.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly Func<float[]>? make;
    private readonly AudioClipFormat format;
    private readonly Lock loading = new();

    /// <summary>The samples in memory: a float[] or, for a clip held as 16-bit samples, a short[]; one reference, so read whole.</summary>
    private volatile Array? data;
    private Task? load;

    private AudioClip(string name, float[]? data, int channels, int frequency, int samples, Func<float[]>? make, AudioClipFormat format)
        : base(name)
    {
        this.make = make;
        this.format = format;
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
    /// The float samples while they are in memory (mono, or all the left ones and then all the right ones);
    /// none while a clip made on demand is not loaded (it plays as silence), nor for a clip held as 16-bit samples.
    /// </summary>
    internal float[]? Data => data as float[];

    /// <summary>The ring a streamed clip is read through; none for a clip held in memory.</summary>
    internal StreamedSamples? Stream { get; private init; }

    /// <summary>The same for a clip held as 16-bit samples (see <see cref="AudioClipFormat.Int16"/>); none for a float clip.</summary>
    internal short[]? Data16 => data as short[];

    /// <summary>Makes a clip from samples (interleaved when stereo); they are copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        Check(name, samples.Length, channels, frequency);
        return new AudioClip(name, samples.ToArray(), channels, frequency, samples.Length / channels, null, AudioClipFormat.Float32);
    }

    /// <summary>
    /// Makes a clip of a known length whose samples are made only when asked for (<see cref="LoadAudioData"/>)
    /// and can be let go again (<see cref="UnloadAudioData"/>), so that sound not needed now takes no memory.
    /// <paramref name="make"/> returns float samples (interleaved when stereo); with <see cref="AudioClipFormat.Int16"/>
    /// they are converted once, as they arrive, into 16-bit samples that take half the memory, and the floats
    /// are let go. <see cref="GetData"/> and the mixer read either as floats.
    /// </summary>
    public static AudioClip CreateOnDemand(
        string name, int samples, int channels, int frequency, Func<float[]> make, AudioClipFormat format = AudioClipFormat.Float32)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (!Enum.IsDefined(format))
        {
            throw new ArgumentOutOfRangeException(nameof(format), $"Audio clip {name}: unknown sample format {format}");
        }

        Check(name, samples * channels, channels, frequency);
        return new AudioClip(name, null, channels, frequency, samples, make, format);
    }

    /// <summary>
    /// Makes a clip that is read from <paramref name="open"/>'s reader while it plays, a few seconds ahead of the mixer,
    /// and never held whole: a long recording takes the memory of a short one. Each play from the start opens a new
    /// reader. The reader's channels and frequency are the clip's; it is let go when the clip is destroyed.
    /// </summary>
    public static AudioClip CreateStreamed(string name, long frames, int channels, int frequency, Func<ISampleReader> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        var length = (int)Math.Clamp(frames, 1, int.MaxValue / 2);
        Check(name, length * channels, channels, frequency);
        return new AudioClip(name, null, channels, frequency, length, null, AudioClipFormat.Float32) { Stream = new StreamedSamples(name, open) };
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
                        data = made?.Length != Samples * Channels ? null : format == AudioClipFormat.Int16 ? Planar16(made) : Planar(made);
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
        return new AudioClip(name, samples, channels, frequency, samples.Length / channels, null, AudioClipFormat.Float32);
    }

    internal override void DestroyImpl()
    {
        Stream?.Dispose();
        base.DestroyImpl();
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
        switch (samples)
        {
            case float[] floats when Channels == 1:
                floats.AsSpan(start, count).CopyTo(destination);
                break;
            case float[] floats:
                for (var i = 0; i < count; i++)
                {
                    destination[i] = floats[((i & 1) * Samples) + start + (i >> 1)];
                }

                break;
            case short[] shorts when Channels == 1:
                Pcm16.ToFloat(shorts.AsSpan(start, count), destination);
                break;
            case short[] shorts:
                for (var i = 0; i < count; i++)
                {
                    destination[i] = shorts[((i & 1) * Samples) + start + (i >> 1)] * Pcm16.Step;
                }

                break;
            default:
                destination[..count].Clear();
                break;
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

    /// <summary>The samples as 16-bit ones, laid out as <see cref="Planar"/> lays them out.</summary>
    private short[] Planar16(float[] samples)
    {
        var converted = new short[samples.Length];
        for (var i = 0; i < Samples; i++)
        {
            for (var c = 0; c < Channels; c++)
            {
                converted[(c * Samples) + i] = Pcm16.FromFloat(samples[(i * Channels) + c]);
            }
        }

        return converted;
    }
}
