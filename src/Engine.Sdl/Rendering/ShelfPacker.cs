namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Places rectangles on a square page in rows ("shelves"): each goes at the end of the first row
/// that is tall enough and has room, or starts a new row below. A rectangle let go is not given back
/// on its own, but a row whose rectangles have all been let go takes new ones again from its start.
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
            if (h <= shelf.Height && shelf.Used + w <= Size && h * 4 >= shelf.Height * 3)
            {
                (x, y, row) = (shelf.Used, shelf.Top, i);
                shelf.Used += w;
                shelf.Live++;
                return true;
            }
        }

        if (top + h > Size)
        {
            return false;
        }

        shelves.Add(new Shelf(top, h) { Used = w, Live = 1 });
        (x, y, row) = (0, top, shelves.Count - 1);
        top += h;
        return true;
    }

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
            copy.shelves.Add(new Shelf(shelf.Top, shelf.Height) { Used = shelf.Used, Live = shelf.Live });
        }

        return copy;
    }

    /// <summary>Lets go of one rectangle placed on <paramref name="row"/>; the last one gone empties the row.</summary>
    public void Release(int row)
    {
        var shelf = shelves[row];
        if (--shelf.Live == 0)
        {
            shelf.Used = 0;
        }
    }

    private sealed class Shelf(int top, int height)
    {
        public int Top { get; } = top;

        public int Height { get; } = height;

        public int Used { get; set; }

        public int Live { get; set; }
    }
}
