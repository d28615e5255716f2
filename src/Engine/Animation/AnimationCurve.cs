namespace Brindlewick.Engine.Animation;

/// <summary>
/// A keyframed curve of one float over time. Between two keys the value follows the cubic Hermite
/// spline given by the keys' values and slopes; before the first key and after the last it keeps
/// the value of that key. A curve without keys is 0 everywhere.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A smooth start and a smooth stop from (t0, v0) to (t1, v1): both slopes are zero.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The same value from <paramref name="t0"/> to <paramref name="t1"/>.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key in time order; -1 (and nothing added) when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < keys.Length && keys[index].Time < key.Time)
        {
            index++;
        }

        if (index < keys.Length && keys[index].Time == key.Time)
        {
            return -1;
        }

        keys = [.. keys[..index], key, .. keys[index..]];
        return index;
    }

    public void RemoveKey(int index) => keys = [.. keys[..index], .. keys[(index + 1)..]];

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        // The first key after the time; the ends are handled above, so it lies in 1 .. count - 1.
        var lo = 1;
        var top = keys.Length - 1;
        while (lo < top)
        {
            var mid = (lo + top) / 2;
            if (keys[mid].Time <= time)
            {
                lo = mid + 1;
            }
            else
            {
                top = mid;
            }
        }

        var a = keys[lo - 1];
        var b = keys[lo];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }
}
