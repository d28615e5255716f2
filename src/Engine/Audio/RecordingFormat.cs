namespace Brindlewick.Engine.Audio;

/// <summary>The formats a recording is kept in, told apart by the file's name: Ogg Opus for .opus and .ogg, WAV otherwise.</summary>
public static class RecordingFormat
{
    /// <summary>The names a recording may end in, the format recordings are made in first.</summary>
    public static readonly string[] Extensions = [".opus", ".ogg", ".wav"];

    /// <summary>Whether a file of this name is kept as Ogg Opus.</summary>
    public static bool IsOpus(string path) =>
        Path.GetExtension(path).ToUpperInvariant() is ".OPUS" or ".OGG";

    /// <summary>Whether a file of this name is a recording of one of the formats.</summary>
    public static bool IsRecording(string path) =>
        Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    /// <summary>The writer of the format <paramref name="path"/> names, for the file just opened there.</summary>
    public static IRecordingWriter Writer(string path, Stream file) =>
        IsOpus(path) ? new OggOpusWriter(file) : new WavWriter(file, AudioSystem.SampleRate);
}
