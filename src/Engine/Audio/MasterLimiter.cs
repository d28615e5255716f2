namespace Brindlewick.Engine.Audio;

/// <summary>
/// Keeps the master sum below full scale: the gain drops at once to whatever holds the loudest
/// sample at the ceiling and recovers smoothly afterwards. Below the ceiling it does nothing.
/// </summary>
internal sealed class MasterLimiter
{
    public const float Ceiling = 0.98f;
    private readonly float release;
    private float gain = 1f;
    private float peak;

    public MasterLimiter(int sampleRate, double releaseSeconds = 0.1)
    {
        release = (float)(1.0 - Math.Exp(-1.0 / (releaseSeconds * sampleRate)));
    }

    /// <summary>The loudest sample that reached the limiter since the last call, before any gain; reading it starts a new count.</summary>
    public float TakePeak()
    {
        var p = peak;
        peak = 0f;
        return p;
    }

    public void Process(Span<float> stereo)
    {
        var g = gain;
        var loudest = peak;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            g += (1f - g) * release;
            var frame = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            loudest = MathF.Max(loudest, frame);
            if (frame * g > Ceiling)
            {
                g = Ceiling / frame;
            }

            stereo[i] *= g;
            stereo[i + 1] *= g;
        }

        gain = g;
        peak = loudest;
    }
}
