namespace Brindlewick.Tools;

/// <summary>
/// Items kept in the order they are handed out: highest priority first, equal ranks in order of arrival.
/// </summary>
/// <remarks>
/// A heap of four children a node. Each item carries the number of its arrival, and of two items the one that arrived
/// first goes first unless it ranks behind the other: exactly the place a stable insertion into a sorted list would give
/// the newer one, asking only whether one item ranks behind another. A pop moves the hole at the top down along the best
/// children to the bottom and lets the last item rise from there, which saves the comparisons of sinking it from the top.
/// Four children share a cache line and halve the levels a pop goes through, where most of its time goes in reading the
/// items it compares.
/// </remarks>
public class PriorityQueue<T>
    where T : IPrioritizable<T>
{
    /// <summary>Four children a node: a child's index is its parent's shifted by two bits, plus one.</summary>
    private const int AritySteps = 2;

    private Entry[] heap = [];
    private int count;
    private long arrivals;

    public PriorityQueue(params T[] element)
    {
        Push(element);
    }

    public int Count => count;

    /// <summary>Queues each item in turn, skipping empty ones, after every item that does not rank behind it.</summary>
    public void Push(params T[] element)
    {
        if (element is null)
        {
            return;
        }

        foreach (var item in element)
        {
            if (item is not null)
            {
                Insert(item);
            }
        }
    }

    /// <summary>Removes and returns the first item, or the empty value when there is none.</summary>
    public T? Pop()
    {
        if (count == 0)
        {
            return default;
        }

        var first = heap[0].Item;
        RemoveAt(0);
        return first;
    }

    /// <summary>The first item, or the empty value when there is none.</summary>
    public T? Peek() => count == 0 ? default : heap[0].Item;

    /// <summary>Removes the first item, in the order they are handed out, equal to <paramref name="element"/>.</summary>
    public bool Remove(T element)
    {
        var comparer = EqualityComparer<T>.Default;
        var found = -1;
        for (var i = 0; i < count; i++)
        {
            if (comparer.Equals(heap[i].Item, element) && (found < 0 || Before(heap[i], heap[found])))
            {
                found = i;
            }
        }

        if (found < 0)
        {
            return false;
        }

        RemoveAt(found);
        return true;
    }

    public void Clear()
    {
        Array.Clear(heap, 0, count);
        count = 0;
    }

    /// <summary>Whether <paramref name="a"/> is handed out before <paramref name="b"/>: when <paramref name="b"/> ranks
    /// behind it, or when it arrived first and does not rank behind <paramref name="b"/>.</summary>
    /// <remarks>Both items are asked and the answers combined without a branch: which of the two arrived first is as
    /// good as random inside the heap, and a branch on it that the processor cannot foresee costs more than the second
    /// question about two items it has just read.</remarks>
    private static bool Before(in Entry a, in Entry b) =>
        (b.Item.Prioritize(a.Item) > 0) | ((a.Arrival < b.Arrival) & !(a.Item.Prioritize(b.Item) > 0));

    private void Insert(T item)
    {
        if (count == heap.Length)
        {
            Array.Resize(ref heap, Math.Max(4, 2 * heap.Length));
        }

        Rise(new Entry(item, arrivals++), count++);
    }

    private void RemoveAt(int index)
    {
        var heap = this.heap;
        var size = --count;
        var last = heap[size];
        heap[size] = default;
        if (index == size)
        {
            return;
        }

        var hole = index;
        if (hole > 0 && Before(last, heap[(hole - 1) >> AritySteps]))
        {
            Rise(last, hole);
            return;
        }

        while (true)
        {
            var child = (hole << AritySteps) + 1;
            if (child >= size)
            {
                break;
            }

            var best = child;
            var end = Math.Min(child + (1 << AritySteps), size);
            for (var other = child + 1; other < end; other++)
            {
                if (Before(heap[other], heap[best]))
                {
                    best = other;
                }
            }

            heap[hole] = heap[best];
            hole = best;
        }

        Rise(last, hole);
    }

    /// <summary>Puts <paramref name="entry"/> into the hole at <paramref name="hole"/> or above, where it belongs.</summary>
    private void Rise(in Entry entry, int hole)
    {
        var heap = this.heap;
        while (hole > 0)
        {
            var parent = (hole - 1) >> AritySteps;
            if (!Before(entry, heap[parent]))
            {
                break;
            }

            heap[hole] = heap[parent];
            hole = parent;
        }

        heap[hole] = entry;
    }

    private readonly record struct Entry(T Item, long Arrival);
}
