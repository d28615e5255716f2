namespace Brindlewick.Engine.Routines;

/// <summary>Waits until the predicate holds: tested when yielded, then once per frame in the routine phase.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
