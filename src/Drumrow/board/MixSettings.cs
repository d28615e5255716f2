using Brindlewick.Engine.Animation;

namespace Brindlewick.Drumrow;

/// <summary>
/// The march loop's mix of one frame: from a kind's average screen fraction and head count to its
/// pan, loudness and strength. Lo and Li shape the pan, So and Si the loudness and the counting
/// window (So beyond each edge).
/// </summary>
internal readonly struct MixSettings
{
    private readonly AnimationCurve leftRightCurve;
    private readonly AnimationCurve strengthCurve;
    private readonly float volumeStart;
    private readonly float maxVolumeAt;

    /// <summary>The mix of <paramref name="zone"/>, whose track goes <paramref name="sides"/> screen widths past each edge.</summary>
    public MixSettings(TracksZone zone, float sides)
    {
        Lo = sides * zone.offsetLeftRight;
        Li = zone.offsetLeftRightIn * 0.5f;
        Ld = Lo + Li;
        So = sides * zone.limitStrengthOut;
        Si = zone.limitStrengthIn * 0.5f;
        Sd = So + Si;
        leftRightCurve = zone.leftRightCurve;
        strengthCurve = zone.strengthCurve;
        volumeStart = zone.volumeStart;
        maxVolumeAt = zone.maxVolumeAt;
    }

    public float Lo { get; }

    public float Li { get; }

    public float Ld { get; }

    public float So { get; }

    public float Si { get; }

    public float Sd { get; }

    /// <summary>The pan position, 0 full left to 1 full right, of a band whose average screen fraction is <paramref name="a"/>.</summary>
    public float Pan(float a)
    {
        float u;
        if (a > 1f - Li)
        {
            u = 0.5f + (0.5f * (a + Li - 1f) / Ld);
        }
        else if (a < Li)
        {
            u = 0.5f * (a + Lo) / Ld;
        }
        else
        {
            u = 0.5f;
        }

        var x = 2f * Math.Clamp(u, 0f, 1f);
        var v = leftRightCurve.Evaluate(x <= 1f ? x : 2f - x);
        return u > 0.5f ? 1f - (v / 2f) : v / 2f;
    }

    /// <summary>The loudness, 0 to 1, of a band whose average screen fraction is <paramref name="a"/>.</summary>
    public float Loudness(float a)
    {
        float c;
        if (a > 1f - Si)
        {
            c = 1f - ((a + Si - 1f) / Sd);
        }
        else if (a < Si)
        {
            c = (a + So) / Sd;
        }
        else
        {
            c = 1f;
        }

        return strengthCurve.Evaluate(Math.Clamp(c, 0f, 1f));
    }

    /// <summary>The strength of <paramref name="count"/> counted characters at a loudness.</summary>
    public float Strength(float volume, int count) => maxVolumeAt < 2f
        ? volumeStart
        : volumeStart + (volume * (1f - volumeStart) / (maxVolumeAt - 1f) * (count - 1));
}
