namespace Brindlewick.Tools;

/// <summary>
/// Items kept in the order they are handed out: highest priority first, equal ranks in order of arrival.
/// </summary>
/// <remarks>
/// A heap of four children a node. Each item carries the number of its arrival, and of two items the one that arrived
/// first goes first unless it ranks behind the other: exactly the place a stable insertion into a sorted list would give
/// the newer one. A pop sinks the last item from the top along the first of each node's children until none goes before
/// it. Four children halve the levels a pop goes through, and most of its time goes in reading the items it compares, so
/// a comparison asks one question where it can.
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

    /// <summary>Queues one item, unless it is empty, after every item that does not rank behind it; one at a time, no list is made for it.</summary>
    public void Push(T element)
    {
        if (element is not null)
        {
            Insert(element);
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

    /// <summary>Whether <paramref name="a"/> is handed out before <paramref name="b"/>: when it ranks ahead, or when
    /// neither ranks behind the other and it arrived first.</summary>
    /// <remarks>One question settles it unless the answer is 0, which may mean equal or, from an item that only tells
    /// whether it ranks behind, ahead: then the order of arrival decides, or <paramref name="b"/> is asked back.</remarks>
    private static bool Before(in Entry a, in Entry b)
    {
        var answer = a.Item.Prioritize(b.Item);
        if (answer != 0)
        {
            return answer < 0;
        }

        return a.Arrival < b.Arrival || b.Item.Prioritize(a.Item) > 0;
    }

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

        int child;
        while ((child = (hole << AritySteps) + 1) < size)
        {
            var first = heap[child];
            var firstIndex = child;
            var end = Math.Min(child + (1 << AritySteps), size);
            while (++child < end)
            {
                var next = heap[child];
                if (Before(next, first))
                {
                    first = next;
                    firstIndex = child;
                }
            }

            if (!Before(first, last))
            {
                break;
            }

            heap[hole] = first;
            hole = firstIndex;
        }

        heap[hole] = last;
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
