using SkiaSharp;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Where a picture has pixels that show, in 0-1 units of the whole picture from its top-left, with
/// a pixel to spare on each side for the filtering at the edges. Quads are drawn only that far: the
/// clear margins of art cost a software GL driver as much as what shows.
/// </summary>
internal readonly record struct VisibleBounds(float Left, float Top, float Right, float Bottom)
{
    public static readonly VisibleBounds All = new(0f, 0f, 1f, 1f);

    public bool IsAll => Left <= 0f && Top <= 0f && Right >= 1f && Bottom >= 1f;

    /// <summary>
    /// The bounds of the pixels with any alpha in straight RGBA pixels inside a clear border that wide;
    /// the pixels are the part of a picture of a width and height that starts at an offset.
    /// </summary>
    public static unsafe VisibleBounds Of(SKBitmap straight, int border, int offsetX, int offsetY, int width, int height)
    {
        var pixels = (byte*)straight.GetPixels();
        var (columns, rows) = (straight.Width - border, straight.Height - border);
        int left = int.MaxValue, right = -1, top = -1, bottom = -1;
        for (var y = border; y < rows; y++)
        {
            var row = pixels + ((long)y * straight.RowBytes) + 3;
            var first = border;
            while (first < columns && row[first * 4] == 0)
            {
                first++;
            }

            if (first == columns)
            {
                continue;
            }

            var last = columns - 1;
            while (row[last * 4] == 0)
            {
                last--;
            }

            (left, right) = (Math.Min(left, first), Math.Max(right, last));
            top = top < 0 ? y : top;
            bottom = y;
        }

        if (right < 0)
        {
            return default;
        }

        float X(int x) => Math.Clamp((x - border + offsetX) / (float)width, 0f, 1f);
        float Y(int y) => Math.Clamp((y - border + offsetY) / (float)height, 0f, 1f);
        return new VisibleBounds(X(left - 1), Y(top - 1), X(right + 2), Y(bottom + 2));
    }
}
