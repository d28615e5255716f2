using Brindlewick.Engine.Platform;

namespace Brindlewick.Tools;

/// <summary>
/// A range chosen inside outer limits, as designers set it with a two-handled slider: draw a value
/// from it, blend across it, or place a value within the limits.
/// </summary>
[Serializable]
public class MinMaxSlider
{
    public float limitMin;
    public float limitMax;
    public float min;
    public float max;
    public bool reverseSlider;

    public MinMaxSlider()
    {
    }

    public MinMaxSlider(float limitMin, float limitMax, float min, float max)
    {
        this.limitMin = limitMin;
        this.limitMax = limitMax;
        this.min = min;
        this.max = max;
    }

    /// <summary>A uniform draw from <see cref="min"/> to <see cref="max"/>, both included.</summary>
    public float Random() => EngineRandom.Range(min, max);

    /// <summary><see cref="min"/> + (<see cref="max"/> - <see cref="min"/>) × t clamped to 0 ... 1.</summary>
    public float Evaluate(float t) => min + ((max - min) * Math.Clamp(t, 0f, 1f));

    /// <summary>Where <paramref name="t"/> lies between the limits (measured from 0 when the slider is reversed).</summary>
    public float NormalizedValue(float t) => reverseSlider ? t / (limitMax - limitMin) : (t - limitMin) / (limitMax - limitMin);
}
