namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Places rectangles on a square page in rows ("shelves"): each goes into the first row that is tall
/// enough, not much too tall, and has room, or starts a new row below, or, once the page has no room
/// for another row, into any row tall enough that has room. A rectangle let go leaves a stretch of its
/// row free for one as wide or narrower; a row whose rectangles have all been let go takes new ones
/// from its start. Pictures that come and go in many sizes (a musician growing into place) so find
/// room where the ones before them were, rather than filling the page row by row.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<Shelf> shelves = [];
    private int top;

    public ShelfPacker(int size, int padding)
    {
        Size = size;
        Padding = padding;
    }

    public int Size { get; }

    public int Padding { get; }

    /// <summary>
    /// The top-left corner for a rectangle of the given size, and the row it is on (for
    /// <see cref="Release"/>); false when the page has no room for it.
    /// </summary>
    public bool TryPlace(int width, int height, out int x, out int y, out int row)
    {
        var w = width + Padding;
        var h = height + Padding;
        x = y = row = 0;
        if (w > Size || h > Size)
        {
            return false;
        }

        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (h <= shelf.Height && h * 4 >= shelf.Height * 3 && shelf.TryTake(w, Size, out x))
            {
                (y, row) = (shelf.Top, i);
                return true;
            }
        }

        if (top + h > Size)
        {
            // No room for a row of its own: any row tall enough will do, wasting what is above it.
            for (var i = 0; i < shelves.Count; i++)
            {
                var shelf = shelves[i];
                if (h <= shelf.Height && shelf.TryTake(w, Size, out x))
                {
                    (y, row) = (shelf.Top, i);
                    return true;
                }
            }

            return false;
        }

        var added = new Shelf(top, h);
        added.TryTake(w, Size, out x);
        shelves.Add(added);
        (y, row) = (top, shelves.Count - 1);
        top += h;
        return true;
    }

    /// <summary>Lets go of the rectangle of that width placed at <paramref name="x"/> on <paramref name="row"/>.</summary>
    public void Release(int row, int x, int width) => shelves[row].Give(x, width + Padding);

    /// <summary>Empties the page: every rectangle placed before is let go and the rows are gone.</summary>
    public void Clear()
    {
        shelves.Clear();
        top = 0;
    }

    /// <summary>A packer with the same rows, to try placements on without changing this one.</summary>
    public ShelfPacker Clone()
    {
        var copy = new ShelfPacker(Size, Padding) { top = top };
        foreach (var shelf in shelves)
        {
            copy.shelves.Add(shelf.Clone());
        }

        return copy;
    }

    private sealed class Shelf(int top, int height)
    {
        // The stretches let go before the row's end, in order across; neighbours are joined.
        private readonly List<(int X, int Width)> gaps = [];
        private int used;
        private int live;

        public int Top { get; } = top;

        public int Height { get; } = height;

        public bool TryTake(int width, int size, out int x)
        {
            for (var i = 0; i < gaps.Count; i++)
            {
                var (start, length) = gaps[i];
                if (length >= width)
                {
                    if (length == width)
                    {
                        gaps.RemoveAt(i);
                    }
                    else
                    {
                        gaps[i] = (start + width, length - width);
                    }

                    (x, live) = (start, live + 1);
                    return true;
                }
            }

            x = used;
            if (used + width > size)
            {
                return false;
            }

            (used, live) = (used + width, live + 1);
            return true;
        }

        public void Give(int x, int width)
        {
            if (--live == 0)
            {
                gaps.Clear();
                used = 0;
                return;
            }

            var i = 0;
            while (i < gaps.Count && gaps[i].X < x)
            {
                i++;
            }

            var (start, length) = (x, width);
            if (i > 0 && gaps[i - 1].X + gaps[i - 1].Width == start)
            {
                i--;
                (start, length) = (gaps[i].X, gaps[i].Width + length);
                gaps.RemoveAt(i);
            }

            if (i < gaps.Count && start + length == gaps[i].X)
            {
                length += gaps[i].Width;
                gaps.RemoveAt(i);
            }

            if (start + length == used)
            {
                used = start;
            }
            else
            {
                gaps.Insert(i, (start, length));
            }
        }

        public Shelf Clone()
        {
            var copy = new Shelf(Top, Height) { used = used, live = live };
            copy.gaps.AddRange(gaps);
            return copy;
        }
    }
}
