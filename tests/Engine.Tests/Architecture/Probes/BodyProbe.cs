namespace Brindlewick.Engine.Tests.Architecture.Probes;

/// <summary>Reaches the target only through a call and a static field inside a method body.</summary>
public static class BodyProbe
{
    public static object Run()
    {
        ProbeTarget.Count++;
        return ProbeTarget.Make();
    }
}
