namespace Brindlewick.Engine.Tests.Architecture.Probes;

/// <summary>Names the target only as a type argument, a type test and a local.</summary>
public static class GenericProbe
{
    public static int Run(object value)
    {
        var list = new List<object>();
        if (value is ProbeTarget target)
        {
            list.Add(target);
        }

        return list.Count + typeof(Dictionary<string, ProbeTarget>).Name.Length;
    }
}
