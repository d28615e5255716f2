namespace Brindlewick.Engine.Audio;

/// <summary>
/// One recording of an <see cref="AudioRecorder"/>: its file, its ring of samples between the sound device
/// and the writer thread, and how far each has come. Each recording has its own, so that a writer a slow disk
/// holds up after its recording was stopped never touches the next one.
/// </summary>
internal sealed class RecordingTake(string path, Stream file, IRecordingWriter format, long limitSamples, bool formatLimits)
{
    public const int ChunkSamples = 8192;
    public static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(1);
    private const int RingSeconds = 4;

    public readonly float[] Ring = new float[AudioSystem.SampleRate * WavHeader.Channels * RingSeconds];

    /// <summary>Samples handed in by the device, samples written by the writer, samples left out for want of room.</summary>
    public long Produced;
    public long Consumed;
    public long Dropped;

    /// <summary>Samples taken so far; only the device's thread touches it.</summary>
    public long Captured;

    public volatile bool Capturing = true;

    public string Path { get; } = path;

    public Stream File { get; } = file;

    public IRecordingWriter Format { get; } = format;

    /// <summary>Samples the recording ends at: its time limit or the most its format holds.</summary>
    public long LimitSamples { get; } = limitSamples;

    /// <summary>Whether the end at <see cref="LimitSamples"/> is the format's, not a time limit's.</summary>
    public bool FormatLimits { get; } = formatLimits;

    /// <summary>The writer thread, until the recording is stopped.</summary>
    public Thread? Writer { get; set; }
}
