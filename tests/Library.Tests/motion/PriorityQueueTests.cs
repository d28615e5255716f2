/*
 * Checks the order in which a priority queue hands items out: lower ranks first, equal ranks in
 * the order they arrived. Three tests use small hand-built queues, and a fourth runs 20000 seeded
 * random steps against a plain sorted list as the model. What is left in a queue is read through
 * Drain, which empties it by popping. Ranked compares by reference and Named by name, so removal
 * is tried with both kinds of equality.
 */
using Brindlewick.Tools;

namespace Brindlewick.Tests.Motion;

public class PriorityQueueTests
{
    [Fact]
    public void LowerRanksComeFirstAndEqualRanksKeepTheirArrival()
    {
        var first = new Ranked(2, "first two");
        var one = new Ranked(1, "one");
        var second = new Ranked(2, "second two");
        // The null between the items is skipped: with the later push the count is 3, not 4.
        var queue = new PriorityQueue<Ranked>(first, null!, one);
        queue.Push(second);

        Assert.Equal(3, queue.Count);
        Assert.Same(one, queue.Peek());
        Assert.Same(one, queue.Pop());
        Assert.Same(first, queue.Pop());
        Assert.Same(second, queue.Pop());
        Assert.Null(queue.Pop());
        Assert.Null(queue.Peek());
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void RemoveTakesTheFirstEqualItem()
    {
        var a = new Ranked(1, "a");
        var b = new Ranked(2, "b");
        var queue = new PriorityQueue<Ranked>(b, a, b);

        Assert.True(queue.Remove(b));
        // Ranked does not override Equals, so a new object with the same rank and label equals
        // nothing queued and Remove returns false.
        Assert.False(queue.Remove(new Ranked(1, "a")));
        Assert.Equal([a, b], Drain(queue));

        queue.Push(a, b);
        queue.Clear();
        Assert.Equal(0, queue.Count);
        Assert.Null(queue.Pop());
    }

    [Fact]
    public void RemoveTakesTheEqualItemHandedOutFirstWhereverItSits()
    {
        // Equal by name only: the later "x" ranks ahead, so it is the one removed.
        var early = new Named("x", 5);
        var ahead = new Named("y", 1);
        var late = new Named("x", 3);
        var queue = new PriorityQueue<Named>(early, ahead, late);

        Assert.True(queue.Remove(new Named("x", 0)));

        // Ranks are compared because early and late are equal as records; comparing the items
        // would pass whichever of them was removed.
        Assert.Equal([ahead.Rank, early.Rank], Drain(queue).Select(n => n.Rank));
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void MixedPushesPopsAndRemovalsMatchAStableSort(int seed, bool onlyTellsBehind)
    {
        // An item may answer only whether it ranks behind (1) or not (0), never that it ranks ahead.
        var random = new Random(seed);
        var queue = new PriorityQueue<Ranked>();
        var expected = new List<Ranked>();
        for (var step = 0; step < 20000; step++)
        {
            // Rolls 0 to 5 push, 6 to 8 pop and 9 removes, so the queue tends to grow by about one
            // item in five steps and ends with plenty left to drain.
            var roll = random.Next(10);
            if (roll < 6)
            {
                var item = new Ranked(random.Next(20), $"#{step}", onlyTellsBehind);
                queue.Push(item);
                // Inserting after the last item of equal or lower rank keeps the model stable.
                // With ranks 1, 2, 2, 5 a new 2 goes to index 3; when no rank is low enough, -1 +
                // 1 gives index 0.
                expected.Insert(expected.FindLastIndex(e => e.Rank <= item.Rank) + 1, item);
            }
            else if (roll < 9)
            {
                var popped = queue.Pop();
                Assert.Same(expected.Count == 0 ? null : expected[0], popped);
                if (expected.Count > 0)
                {
                    expected.RemoveAt(0);
                }
            }
            else if (expected.Count > 0)
            {
                var victim = expected[random.Next(expected.Count)];
                Assert.True(queue.Remove(victim));
                expected.Remove(victim);
            }
        }

        Assert.Equal(expected, Drain(queue));
    }

    private static List<T> Drain<T>(PriorityQueue<T> queue)
        where T : IPrioritizable<T>
    {
        var items = new List<T>();
        while (queue.Count > 0)
        {
            items.Add(queue.Pop()!);
        }

        return items;
    }

    private sealed class Ranked(int rank, string label, bool onlyTellsBehind = false) : IPrioritizable<Ranked>
    {
        public int Rank { get; } = rank;

        public int Prioritize(Ranked toCompare) =>
            onlyTellsBehind ? (Rank > toCompare.Rank ? 1 : 0) : Rank.CompareTo(toCompare.Rank);

        public override string ToString() => $"{label} ({Rank})";
    }

    private sealed record Named(string Name, int Rank) : IPrioritizable<Named>
    {
        public int Prioritize(Named toCompare) => Rank.CompareTo(toCompare.Rank);

        public bool Equals(Named? other) => other is not null && Name == other.Name;

        /// <summary>
        /// Hashes the name alone, to agree with Equals, which ignores the rank.
        /// </summary>
        public override int GetHashCode() => Name.GetHashCode(StringComparison.Ordinal);
    }
}
