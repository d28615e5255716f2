namespace Brindlewick.Engine.Audio;

/// <summary>A sound read from its start a stretch at a time, so that a long one never has to be held whole.</summary>
public interface ISampleReader : IDisposable
{
    /// <summary>1 for mono, 2 for stereo.</summary>
    int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    int Frequency { get; }

    /// <summary>How many sample frames the sound holds.</summary>
    long Frames { get; }

    /// <summary>Reads the next samples (interleaved when stereo, whole frames) into <paramref name="samples"/>; how many frames, 0 at the end.</summary>
    int Read(Span<float> samples);
}
