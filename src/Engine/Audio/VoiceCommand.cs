namespace Brindlewick.Engine.Audio;

/// <summary>What the game wants of one voice as of the end of a frame: a plain value, copied into a snapshot.</summary>
internal struct VoiceCommand
{
    public AudioVoice Voice;
    /// <summary>The clip's float samples, or none when it holds 16-bit ones.</summary>
    public float[]? Data;

    /// <summary>The clip's 16-bit samples (full scale 32768), or none when it holds floats.</summary>
    public short[]? Data16;

    /// <summary>The ring of a streamed clip, which holds neither.</summary>
    public StreamedSamples? Stream;
    public int Channels;

    /// <summary>The clip length in 32.32 fixed-point sample frames.</summary>
    public long Length;

    /// <summary>Bumped by every play and seek; a new value makes the voice jump to <see cref="StartPosition"/>.</summary>
    public int Generation;
    public long StartPosition;

    /// <summary>The position step per output frame in 32.32 fixed point; negative plays backwards.</summary>
    public long Step;

    /// <summary>The filter that reads the clip at this step.</summary>
    public ResamplingKernel Kernel;
    public float GainLeft;
    public float GainRight;
    public bool Loop;

    /// <summary>The start is in the middle of the sound, so it glides in rather than jumping to full loudness.</summary>
    public bool FadeIn;

    /// <summary>False while paused: the voice keeps its place and is silent.</summary>
    public bool Running;
}
