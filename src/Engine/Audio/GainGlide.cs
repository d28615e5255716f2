namespace Brindlewick.Engine.Audio;

/// <summary>
/// How gains move: every change of a voice's loudness or pan, every start in the middle of a sound and
/// every stop glides over 5 ms whatever the size of the blocks rendered, along a raised-cosine curve
/// that leaves and arrives without a kink, so a sound cut at full loudness steps no more from one
/// sample to the next than its own waveform does.
/// </summary>
internal static class GainGlide
{
    /// <summary>The glide's length in output frames: 5 ms.</summary>
    public const int Frames = AudioSystem.SampleRate / 200;

    /// <summary>How far along the glide the gain is at each of its frames, rising to exactly 1 at the last.</summary>
    public static readonly float[] Shape = [.. Enumerable.Range(1, Frames).Select(i => (float)(0.5 - (0.5 * Math.Cos(Math.PI * i / Frames))))];
}
