namespace Brindlewick.Engine.Tests.Architecture.Probes;

/// <summary>Reaches the target only inside a lambda and an iterator, which the compiler turns into types of their own.</summary>
public static class ClosureProbe
{
    public static Func<object?> Later(int n) => () => n > 0 ? ProbeTarget.Make() : null;

    public static IEnumerable<object> Each()
    {
        yield return ProbeTarget.Make();
    }
}
