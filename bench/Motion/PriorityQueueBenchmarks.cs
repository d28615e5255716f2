/*
 * Compares the project's queue with .NET's on the same seeded items, once for pushing alone and
 * once for pushing and then draining. Each benchmark creates its queue inside the measured call
 * without reserving capacity, so growing the storage counts towards time and memory. Returning the
 * count or rank sum keeps the work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Brindlewick.Tools;

namespace Brindlewick.Bench.Motion;

/// <summary>
/// How pushing and popping grow with the number of queued items (random ranks, many of them equal), beside .NET's own
/// queue given the ranks as its priorities (<c>DotNet</c>) or ordering the items by their own comparison (<c>DotNetCompared</c>).
/// </summary>
[MemoryDiagnoser]
public class PriorityQueueBenchmarks
{
    private static readonly IComparer<Ranked> ByPrioritize = new PrioritizeComparer();

    private Ranked[] items = [];

    [Params(10_000, 100_000, 1_000_000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        items = new Ranked[Items];
        for (var i = 0; i < Items; i++)
        {
            // Ranks run from 0 to Items / 4 - 1, so about four items share each: 10,000 items draw
            // from 2,500 ranks.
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

        // Serves only to use each popped item: 1,000,000 ranks averaging about 125,000 exceed an
        // int, so the total wraps in unchecked arithmetic.
        var sum = 0;
        while (queue.Count > 0)
        {
            sum += queue.Pop()!.Rank;
        }

        return sum;
    }

    [Benchmark]
    public int DotNetPushAll()
    {
        var queue = new System.Collections.Generic.PriorityQueue<Ranked, int>();
        foreach (var item in items)
        {
            queue.Enqueue(item, item.Rank);
        }

        return queue.Count;
    }

    [Benchmark]
    public int DotNetPushAllThenPopAll()
    {
        var queue = new System.Collections.Generic.PriorityQueue<Ranked, int>();
        foreach (var item in items)
        {
            queue.Enqueue(item, item.Rank);
        }

        var sum = 0;
        while (queue.Count > 0)
        {
            sum += queue.Dequeue().Rank;
        }

        return sum;
    }

    [Benchmark]
    public int DotNetComparedPushAllThenPopAll()
    {
        // Each item is its own priority, so ordering calls Prioritize through the comparer instead
        // of comparing plain ints.
        var queue = new System.Collections.Generic.PriorityQueue<Ranked, Ranked>(ByPrioritize);
        foreach (var item in items)
        {
            queue.Enqueue(item, item);
        }

        var sum = 0;
        while (queue.Count > 0)
        {
            sum += queue.Dequeue().Rank;
        }

        return sum;
    }

    public sealed class Ranked(int rank) : IPrioritizable<Ranked>
    {
        public int Rank { get; } = rank;

        /// <summary>
        /// Negative for the lower rank, which .NET's queue therefore dequeues first; equal ranks
        /// give 0.
        /// </summary>
        public int Prioritize(Ranked toCompare) => Rank.CompareTo(toCompare.Rank);
    }

    private sealed class PrioritizeComparer : IComparer<Ranked>
    {
        public int Compare(Ranked? x, Ranked? y) => x!.Prioritize(y!);
    }
}
