using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Platform;

/// <summary>The engine's global source of uniform random numbers; seed it for repeatable runs.</summary>
public static class EngineRandom
{
    [ThreadStatic]
    private static Random? fallback;

    private static Random Source => Runtime.HasCurrent ? Runtime.Current.Random : (fallback ??= new Random());

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => Runtime.Current.Random = new Random(seed);

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public static float Value => (float)(Source.Next(0, 16777217) / 16777216.0);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>
    /// An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>;
    /// <paramref name="min"/> when the range is empty.
    /// </summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Source.Next(min, maxExclusive);

    /// <summary>The generator itself, for callers that take a <see cref="System.Random"/>.</summary>
    public static Random Generator => Source;
}
