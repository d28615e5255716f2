/*
 * Measures how the cost of one Curve.EvalLocal call changes with the number of nodes. Setup walks
 * a path from a fixed seed, hands it to the curve and calls ComputePath once, outside the measured
 * time. The benchmark then only reads that curve and the progress values drawn after it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlewick.Tools;

namespace Brindlewick.Bench.Motion;

/// <summary>A position along a long winding path (default precision, 11 samples a segment), at random progress values.</summary>
[MemoryDiagnoser]
public class CurveBenchmarks
{
    private const int Queries = 64;

    private Curve curve = new();
    private float[] progress = [];

    [Params(10_000, 100_000, 1_000_000)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        var path = new NodeData[Nodes];
        var position = Vector3.Zero;
        for (var i = 0; i < Nodes; i++)
        {
            var handle = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0f);
            // X grows by 0 to 1 per node while Y and Z drift up to half a unit either way.
            position += new Vector3(random.NextSingle(), random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            path[i] = new NodeData(position, -handle, handle, NodeDataType.Symmetry, string.Empty);
        }

        curve = new Curve { path = path };
        curve.ComputePath();
        progress = new float[Queries];
        for (var i = 0; i < Queries; i++)
        {
            progress[i] = random.NextSingle();
        }
    }

    /// <summary>
    /// Dividing by the 64 queries of one invocation makes the reported figures those of a single
    /// evaluation.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public Vector3 EvalLocal()
    {
        var sum = Vector3.Zero;
        foreach (var p in progress)
        {
            sum += curve.EvalLocal(p);
        }

        return sum;
    }
}
