namespace Brindlewick.Engine.Routines;

/// <summary>Waits while the predicate holds: tested when yielded, then once per frame in the routine phase.</summary>
public sealed class WaitWhile(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
