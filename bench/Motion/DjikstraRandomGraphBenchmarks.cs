using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Brindlewick.Utils;

namespace Brindlewick.Bench.Motion;

/// <summary>
/// Building a random graph: nodes named by shuffled outside identifiers, each linking to four random nodes (half of them
/// added later, so those links wait for their node) and now and then to an identifier no node has. With
/// <see cref="NearbyLinks"/> the links name nodes added at most three before or after, the same work at nearby places
/// in memory.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class DjikstraRandomGraphBenchmarks
{
    private const int OutsideBase = 1_000_000;
    private const int LinksPerNode = 4;

    private int[] instances = [];
    private int[][] targets = [];
    private List<int>[] links = [];

    [Params(10_000, 100_000, 1_000_000)]
    public int Nodes { get; set; }

    [Params(false, true)]
    public bool NearbyLinks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        instances = [.. Enumerable.Range(OutsideBase, Nodes)];
        random.Shuffle(instances);
        targets = new int[Nodes][];
        for (var i = 0; i < Nodes; i++)
        {
            targets[i] = new int[LinksPerNode];
            for (var k = 0; k < LinksPerNode; k++)
            {
                var target = NearbyLinks ? Math.Clamp(i + random.Next(-3, 4), 0, Nodes - 1) : random.Next(Nodes);
                targets[i][k] = random.Next(50) == 0 ? -OutsideBase - i : instances[target];
            }
        }

        links = new List<int>[Nodes];

        // A few iterations of a small graph end before the build's code is recompiled optimised: build until it is.
        var warming = Stopwatch.StartNew();
        do
        {
            FreshLinks();
            Build();
        }
        while (warming.ElapsedMilliseconds < 1000);
    }

    [IterationSetup]
    public void FreshLinks()
    {
        for (var i = 0; i < Nodes; i++)
        {
            links[i] = [.. targets[i]];
        }
    }

    [Benchmark]
    public Djikstra Build()
    {
        var graph = new Djikstra();
        for (var i = 0; i < links.Length; i++)
        {
            graph.AddNode(instances[i], links[i]);
        }

        return graph;
    }
}
