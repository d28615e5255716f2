namespace Brindlewick.Engine.Audio;

/// <summary>
/// Everything the mixer needs to go on rendering one sound: what it reads, where it is, and its
/// left and right gains with the glide they are on. A voice holds one; a fading tail is a copy
/// that glides to silence and is then dropped.
/// </summary>
internal struct VoiceState
{
    /// <summary>The clip's float samples, or none when it holds 16-bit ones.</summary>
    public float[]? Data;

    /// <summary>The clip's 16-bit samples (full scale 32768), or none when it holds floats.</summary>
    public short[]? Data16;

    /// <summary>The ring of a streamed clip, which holds neither.</summary>
    public StreamedSamples? Stream;
    public int Channels;

    /// <summary>The clip length in 32.32 fixed-point sample frames.</summary>
    public long Length;
    public bool Loop;

    /// <summary>The position step per output frame in 32.32 fixed point; negative plays backwards.</summary>
    public long Step;
    public ResamplingKernel Kernel;

    /// <summary>The play position in 32.32 fixed-point sample frames.</summary>
    public long Position;

    /// <summary>A sound that does not loop has run past an end.</summary>
    public bool Ended;

    public float FromLeft;
    public float FromRight;
    public float ToLeft;
    public float ToRight;

    /// <summary>Frames into the current glide; <see cref="GainGlide.Frames"/> once it has arrived.</summary>
    public int Glide;

    public readonly float Left => Glide >= GainGlide.Frames ? ToLeft : FromLeft + ((ToLeft - FromLeft) * GainGlide.Shape[Glide]);

    public readonly float Right => Glide >= GainGlide.Frames ? ToRight : FromRight + ((ToRight - FromRight) * GainGlide.Shape[Glide]);

    /// <summary>Silent now and staying so: nothing to resample.</summary>
    public readonly bool Silent => Glide >= GainGlide.Frames && ToLeft == 0f && ToRight == 0f;

    /// <summary>Starts a glide from wherever the gains are now to new ones, unless they are already headed there.</summary>
    public void GlideTo(float left, float right)
    {
        if (left == ToLeft && right == ToRight)
        {
            return;
        }

        FromLeft = Left;
        FromRight = Right;
        ToLeft = left;
        ToRight = right;
        Glide = 0;
    }

    /// <summary>Puts the gains where they are wanted at once.</summary>
    public void Settle(float left, float right)
    {
        FromLeft = ToLeft = left;
        FromRight = ToRight = right;
        Glide = GainGlide.Frames;
    }
}
