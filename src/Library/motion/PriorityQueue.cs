namespace Brindlewick.Tools;

/// <summary>
/// Items kept in the order they are handed out: highest priority first, equal ranks in order of arrival.
/// </summary>
/// <remarks>
/// The sorted items are cut into consecutive blocks of a few hundred. A new item's place is found by binary search,
/// first over the blocks' last items and then inside one block, so only that block's tail moves to make room; a
/// block that grows past twice its size is split in two.
/// </remarks>
public class PriorityQueue<T>
    where T : IPrioritizable<T>
{
    private const int BlockSize = 64;

    private readonly List<List<T>> blocks = [];
    private int count;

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

        var first = blocks[0][0];
        RemoveAt(0, 0);
        return first;
    }

    /// <summary>The first item, or the empty value when there is none.</summary>
    public T? Peek() => count == 0 ? default : blocks[0][0];

    /// <summary>Removes the first item equal to <paramref name="element"/>.</summary>
    public bool Remove(T element)
    {
        for (var b = 0; b < blocks.Count; b++)
        {
            var index = blocks[b].IndexOf(element);
            if (index >= 0)
            {
                RemoveAt(b, index);
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        blocks.Clear();
        count = 0;
    }

    /// <summary>The first position of <paramref name="items"/> whose item ranks behind <paramref name="item"/>, or its length.</summary>
    private static int FirstBehind(List<T> items, T item)
    {
        var low = 0;
        var high = items.Count;
        while (low < high)
        {
            var middle = low + ((high - low) / 2);
            if (items[middle].Prioritize(item) > 0)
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

    private void Insert(T item)
    {
        count++;
        if (blocks.Count == 0)
        {
            blocks.Add(new List<T>(2 * BlockSize) { item });
            return;
        }

        // The first block whose last item ranks behind the new one holds the insertion point; every earlier item
        // ranks ahead or equal. When there is none, the item goes last.
        var low = 0;
        var high = blocks.Count;
        while (low < high)
        {
            var middle = low + ((high - low) / 2);
            if (blocks[middle][^1].Prioritize(item) > 0)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }

        var b = Math.Min(low, blocks.Count - 1);
        var block = blocks[b];
        block.Insert(low == blocks.Count ? block.Count : FirstBehind(block, item), item);
        if (block.Count > 2 * BlockSize)
        {
            var tail = new List<T>(2 * BlockSize);
            tail.AddRange(block.GetRange(BlockSize, block.Count - BlockSize));
            block.RemoveRange(BlockSize, block.Count - BlockSize);
            blocks.Insert(b + 1, tail);
        }
    }

    private void RemoveAt(int block, int index)
    {
        blocks[block].RemoveAt(index);
        if (blocks[block].Count == 0)
        {
            blocks.RemoveAt(block);
        }

        count--;
    }
}
