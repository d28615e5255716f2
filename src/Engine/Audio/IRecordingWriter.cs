namespace Brindlewick.Engine.Audio;

/// <summary>
/// Puts a recording's samples into a file of one format, for <see cref="AudioRecorder"/>, which feeds it from
/// its writer thread: it knows the format, the recorder knows when and what. Every call may throw what writing
/// the file throws; the recorder then calls <see cref="Salvage"/>.
/// </summary>
public interface IRecordingWriter
{
    /// <summary>The most sample frames a file of this format can hold; the recorder ends the recording there.</summary>
    long MaxFrames { get; }

    /// <summary>Writes what goes before the first sample.</summary>
    void Begin();

    /// <summary>Adds interleaved stereo samples, whole frames, never more than <see cref="MaxFrames"/> in all.</summary>
    void Write(ReadOnlySpan<float> stereo);

    /// <summary>Makes what is written so far a file that plays, and sends it to the disk: the recording may be cut short at any moment after.</summary>
    void Checkpoint();

    /// <summary>Writes what the format still holds and makes the file whole and sent to the disk: the last call of a recording that ends well.</summary>
    void End();

    /// <summary>After a write that failed: cuts the file back to what was written whole and makes that play; false when that fails too.</summary>
    bool Salvage();
}
