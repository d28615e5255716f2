namespace Brindlewick.Engine.Audio;

/// <summary>Opens a recording of either format (see <see cref="RecordingFormat"/>) to be read a stretch at a time.</summary>
public static class RecordingReader
{
    /// <summary>
    /// A reader of the recording at <paramref name="path"/>; throws <see cref="InvalidDataException"/> when it is no recording,
    /// and what opening it throws.
    /// </summary>
    public static ISampleReader Open(string path) => RecordingFormat.IsOpus(path) ? OggOpusReader.Open(path) : WavSampleReader.Open(path);

    /// <summary>A clip that streams the recording from its file while it plays; false with the reason when it is no recording that plays.</summary>
    public static bool TryClip(string path, out AudioClip? clip, out string reason)
    {
        clip = null;
        try
        {
            using var reader = Open(path);
            if (reader.Frames == 0)
            {
                reason = "it holds no sound";
                return false;
            }

            clip = AudioClip.CreateStreamed(Path.GetFileName(path), reader.Frames, reader.Channels, reader.Frequency, () => Open(path));
            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Whole seconds of sound in a recording; none when it is no recording of ours.</summary>
    public static long? Seconds(string path)
    {
        try
        {
            using var reader = Open(path);
            return reader.Frames / reader.Frequency;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }
}
