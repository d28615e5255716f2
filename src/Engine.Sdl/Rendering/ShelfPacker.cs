namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Places rectangles on a square page in rows ("shelves"): each goes at the end of the first row
/// that is tall enough and has room, or starts a new row below. Nothing is ever taken out: a page is
/// dropped whole once nothing on it is drawn any more.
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

    /// <summary>The top-left corner for a rectangle of the given size; false when the page has no room for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        var w = width + Padding;
        var h = height + Padding;
        x = y = 0;
        if (w > Size || h > Size)
        {
            return false;
        }

        foreach (var shelf in shelves)
        {
            if (h <= shelf.Height && shelf.Used + w <= Size && h * 4 >= shelf.Height * 3)
            {
                x = shelf.Used;
                y = shelf.Top;
                shelf.Used += w;
                return true;
            }
        }

        if (top + h > Size)
        {
            return false;
        }

        shelves.Add(new Shelf(top, h) { Used = w });
        x = 0;
        y = top;
        top += h;
        return true;
    }

    private sealed class Shelf(int top, int height)
    {
        public int Top { get; } = top;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
