using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// The run's audio: the live audio sources, and the software mixer that renders them. At the end of
/// every frame the sources' wishes are written into one snapshot and handed to the mixer, so whatever
/// a frame changed reaches every voice on the same sample. The host's audio thread (or a test)
/// pulls sound with <see cref="Render(Span{float})"/>; nothing here waits for the other side.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Output frames per second.</summary>
    public const int SampleRate = 48000;

    private readonly List<AudioSource> sources = [];
    private readonly SnapshotExchange exchange = new();
    private readonly SoftwareMixer mixer;

    internal AudioSystem() => mixer = new SoftwareMixer(exchange, SampleRate);

    public static AudioSystem Current => Runtime.Current.Audio;

    /// <summary>Output frames rendered or skipped so far.</summary>
    public long FramesRendered => mixer.FramesRendered;

    /// <summary>Hands the current state of every live source to the mixer; runs at the end of each frame.</summary>
    public void Commit()
    {
        var snapshot = exchange.BeginWrite();
        foreach (var source in sources)
        {
            source.WriteCommand(snapshot);
        }

        exchange.Publish();
    }

    /// <summary>Renders the next <c>stereo.Length / 2</c> frames of interleaved stereo (left, right) into the buffer.</summary>
    public void Render(Span<float> stereo) => mixer.Render(stereo);

    /// <summary>Renders the next <paramref name="seconds"/> of sound into a new interleaved stereo buffer.</summary>
    public float[] RenderSeconds(double seconds)
    {
        var buffer = new float[(int)Math.Round(seconds * SampleRate) * 2];
        mixer.Render(buffer);
        return buffer;
    }

    /// <summary>
    /// The loudest sample the voices summed to in what was rendered since the last call, before the
    /// master limiter: above 1 the mix leans on the limiter to stay out of clipping. Reading it
    /// starts a new count.
    /// </summary>
    public float TakeMixPeak() => mixer.TakeMixPeak();

    /// <summary>
    /// Set while nobody can see the toy (its window minimised or hidden): the whole mix fades out over a
    /// few hundred milliseconds, and back in once cleared, the music having gone on meanwhile.
    /// </summary>
    public bool Resting
    {
        get => mixer.Resting;
        set => mixer.Resting = value;
    }

    /// <summary>The loudest sample sent out since the last call (after the limiter and the rest fade); reading it starts a new count.</summary>
    public float TakeOutputPeak() => mixer.TakeOutputPeak();

    /// <summary>Moves every voice on by <paramref name="frames"/> output frames without writing any sound.</summary>
    public void Advance(long frames) => mixer.Advance(frames);

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);
}
