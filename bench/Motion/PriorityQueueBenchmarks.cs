/*
 * Times filling a priority queue, and filling then emptying it, with items that Setup makes
 * beforehand for each queue size, so creating them is not measured.
 */
using BenchmarkDotNet.Attributes;
using Brindlewick.Tools;

namespace Brindlewick.Bench.Motion;

/// <summary>How pushing and popping grow with the number of queued items (random ranks, many of them equal).</summary>
[MemoryDiagnoser]
public class PriorityQueueBenchmarks
{
    private Ranked[] items = [];

    [Params(1_000, 10_000, 100_000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        items = new Ranked[Items];
        for (var i = 0; i < Items; i++)
        {
            // With 1,000 items the ranks run from 0 to 249, about four items to a rank; the fixed
            // seed repeats them in each run.
            items[i] = new Ranked(random.Next(Items / 4));
        }
    }

    [Benchmark]
    public int PushAll()
    {
        var queue = new PriorityQueue<Ranked>();
        foreach (var item in items)
        {
            queue.Push(item);
        }

        return queue.Count;
    }

    [Benchmark]
    public int PushAllThenPopAll()
    {
        var queue = new PriorityQueue<Ranked>();
        foreach (var item in items)
        {
            queue.Push(item);
        }

        var sum = 0;
        while (queue.Count > 0)
        {
            // For 100,000 items the sum is about 1.25 billion, which fits an int, and it does not
            // depend on the popping order.
            sum += queue.Pop()!.Rank;
        }

        return sum;
    }

    public sealed class Ranked(int rank) : IPrioritizable<Ranked>
    {
        public int Rank { get; } = rank;

        public int Prioritize(Ranked toCompare) => Rank.CompareTo(toCompare.Rank);
    }
}
