namespace Brindlewick.Tools;

/// <summary>
/// Items kept in the order they are handed out: highest priority first, equal ranks in order of arrival.
/// </summary>
/// <remarks>
/// The items sit in one window of a buffer. The insertion point is found by binary search, and the shorter
/// side of the window is shifted to make room, so taking the first item costs nothing.
/// </remarks>
public class PriorityQueue<T>
    where T : IPrioritizable<T>
{
    private T[] items = [];
    private int head;
    private int count;

    public PriorityQueue(params T[] element)
    {
        Push(element);
    }

    public int Count => count;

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
                Insert(InsertionPoint(item), item);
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

        var first = items[head];
        items[head] = default!;
        head++;
        count--;
        if (count == 0)
        {
            head = 0;
        }

        return first;
    }

    /// <summary>The first item, or the empty value when there is none.</summary>
    public T? Peek() => count == 0 ? default : items[head];

    /// <summary>Removes the first item equal to <paramref name="element"/>.</summary>
    public bool Remove(T element)
    {
        var index = Array.IndexOf(items, element, head, count);
        if (index < 0)
        {
            return false;
        }

        var position = index - head;
        if (position < count / 2)
        {
            Array.Copy(items, head, items, head + 1, position);
            items[head] = default!;
            head++;
        }
        else
        {
            Array.Copy(items, index + 1, items, index, count - position - 1);
            items[head + count - 1] = default!;
        }

        count--;
        return true;
    }

    public void Clear()
    {
        Array.Clear(items, head, count);
        head = 0;
        count = 0;
    }

    /// <summary>
    /// The first position whose item ranks behind <paramref name="item"/>; the items before it rank ahead or equal,
    /// so an item of equal rank goes after those already queued.
    /// </summary>
    private int InsertionPoint(T item)
    {
        var low = 0;
        var high = count;
        while (low < high)
        {
            var middle = low + ((high - low) / 2);
            if (items[head + middle].Prioritize(item) > 0)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }

        return low;
    }

    private void Insert(int position, T item)
    {
        var spaceAtFront = head > 0;
        var spaceAtBack = head + count < items.Length;
        if (!spaceAtFront && !spaceAtBack)
        {
            Grow();
            spaceAtFront = head > 0;
        }

        if (spaceAtFront && (position < count / 2 || head + count == items.Length))
        {
            Array.Copy(items, head, items, head - 1, position);
            head--;
        }
        else
        {
            Array.Copy(items, head + position, items, head + position + 1, count - position);
        }

        items[head + position] = item;
        count++;
    }

    /// <summary>Doubles the buffer and centres the items in it, leaving room on both sides.</summary>
    private void Grow()
    {
        var grown = new T[Math.Max(8, items.Length * 2)];
        var newHead = (grown.Length - count) / 2;
        Array.Copy(items, head, grown, newHead, count);
        items = grown;
        head = newHead;
    }
}
