namespace Brindlewick.Engine.Tests.Architecture.Probes;

/// <summary>What the probes use, each in a way that shows only in a method body.</summary>
public sealed class ProbeTarget
{
    public static int Count;

    public static ProbeTarget Make() => new();
}
