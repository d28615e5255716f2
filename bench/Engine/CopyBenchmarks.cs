using BenchmarkDotNet.Attributes;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Bench.Engine;

/// <summary>
/// Copying an object template of 10 scene objects and 30 components whose fields hold plain values,
/// references inside and outside the template, a record and a list. Target: at most 30 µs per copy.
/// </summary>
[MemoryDiagnoser]
public class CopyBenchmarks
{
    private HeadlessHost host = null!;
    private SceneObject template = null!;
    private SceneObject shelf = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SilenceConsole();
        host = new HeadlessHost(1f / 60f);
        var outside = new SceneObject("outside");
        template = SceneObject.CreateTemplate("musician");
        var nodes = new List<SceneObject> { template };
        for (var i = 1; i < 10; i++)
        {
            nodes.Add(SceneObject.CreateTemplate("part " + i, nodes[(i - 1) / 3]));
        }

        Part? previous = null;
        foreach (var node in nodes)
        {
            for (var k = 0; k < 3; k++)
            {
                var part = node.AddComponent<Part>();
                part.Speed = k;
                part.Label = node.Name;
                part.Sibling = previous;
                part.Outside = outside;
                part.Range = new Range { Min = 1, Max = k };
                part.Steps = [1, 2, 3];
                previous = part;
            }
        }

        shelf = SceneObject.CreateTemplate("shelf");
        host.Step();
    }

    /// <summary>The copy alone, kept outside every scene, then dropped.</summary>
    [Benchmark]
    public SceneObject CopyTemplate()
    {
        var copy = EngineObject.Instantiate(template, shelf.Transform);
        EngineObject.DestroyNow(copy);
        return copy;
    }

    /// <summary>A copy placed in the scene (created and enabled), destroyed, and a frame stepped to clear it away.</summary>
    [Benchmark]
    public SceneObject CopyIntoSceneAndClear()
    {
        var copy = EngineObject.Instantiate(template);
        EngineObject.DestroyNow(copy);
        host.Step();
        return copy;
    }

    [Serializable]
    public sealed class Range
    {
        public float Min;
        public float Max;
    }

    private sealed class Part : Component
    {
        public float Speed;
        public string Label = string.Empty;
        public Part? Sibling;
        public SceneObject? Outside;
        public Range Range = new();
        public List<int> Steps = [];
    }
}
