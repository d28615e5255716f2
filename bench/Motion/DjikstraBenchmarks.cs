/*
 * Measures building a grid graph through AddNode and finding a route across it. Setup fills links
 * with neighbour lists and keeps one finished graph in searched for the route benchmark.
 * FreshLinks replaces those lists before each build iteration, so making them stays outside the
 * measured time.
 */
using BenchmarkDotNet.Attributes;
using Brindlewick.Utils;

namespace Brindlewick.Bench.Motion;

/// <summary>A 400 × 250 grid (100,000 nodes) linked to its four neighbours, named by outside identifiers.</summary>
[MemoryDiagnoser]
public class DjikstraBenchmarks
{
    private const int Width = 400;
    private const int Height = 250;
    private const int OutsideBase = 1_000_000;

    private List<int>[] links = [];
    private Djikstra searched = new();

    [GlobalSetup]
    public void Setup()
    {
        links = new List<int>[Width * Height];
        FreshLinks();
        searched = BuildGrid();
        searched.ShortestPath(0, 0);
    }

    [IterationSetup(Target = nameof(BuildGridWithAddNode))]
    public void FreshLinks()
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // The last cell of the first row, x = 399 and y = 0, gets only 1,000,398 on its
                // left and 1,000,799 below.
                var list = new List<int>(4);
                if (x + 1 < Width)
                {
                    list.Add(OutsideBase + (y * Width) + x + 1);
                }

                if (x > 0)
                {
                    list.Add(OutsideBase + (y * Width) + x - 1);
                }

                if (y + 1 < Height)
                {
                    list.Add(OutsideBase + ((y + 1) * Width) + x);
                }

                if (y > 0)
                {
                    list.Add(OutsideBase + ((y - 1) * Width) + x);
                }

                links[(y * Width) + x] = list;
            }
        }
    }

    [Benchmark]
    public Djikstra BuildGridWithAddNode() => BuildGrid();

    /// <summary>
    /// 0 and 99,999 are row-major positions, unlike the identifiers from 1,000,000 up that AddNode
    /// receives.
    /// </summary>
    [Benchmark]
    public int[] RouteBetweenOppositeCorners() => searched.ShortestPath(0, (Width * Height) - 1);

    private Djikstra BuildGrid()
    {
        var graph = new Djikstra();
        for (var i = 0; i < links.Length; i++)
        {
            // Cell 0 already names 1,000,001 and 1,000,400 here, before those nodes are added.
            graph.AddNode(OutsideBase + i, links[i]);
        }

        return graph;
    }
}
