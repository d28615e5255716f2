using SkiaSharp;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// The tallest run of a picture's rows that are fully opaque between the same near edges, in 0-1 units
/// of the whole picture from its top-left: what a quad drawing the picture is sure to hide of what lies
/// beneath it. A row may leave a few soft pixels at either end (an outline's smoothed edge, a rounded
/// corner), up to an eighth of the width; the band's sides are the widest such ends of its rows.
/// Empty when no row is opaque so far across.
/// </summary>
internal readonly record struct OpaqueBand(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Bottom <= Top || Right <= Left;

    /// <summary>
    /// The band of straight RGBA pixels inside a clear border that wide, which are the part of a picture
    /// of this size starting at an offset.
    /// </summary>
    public static unsafe OpaqueBand Of(SKBitmap straight, int border, int offsetX, int offsetY, int width, int height)
    {
        var columns = straight.Width - (2 * border);
        var slack = columns / 8;
        int best = 0, bestEnd = 0, bestLeft = 0, bestRight = 0, run = 0, left = 0, right = 0;
        for (var y = 0; y < straight.Height - (2 * border); y++)
        {
            var row = (byte*)straight.GetPixels() + ((long)(y + border) * straight.RowBytes) + (border * 4) + 3;
            var first = 0;
            while (first < columns && row[first * 4] != 255)
            {
                first++;
            }

            var last = columns - 1;
            while (last > first && row[last * 4] != 255)
            {
                last--;
            }

            var x = first;
            while (x <= last && row[x * 4] == 255)
            {
                x++;
            }

            if (first > slack || columns - 1 - last > slack || x <= last)
            {
                run = 0;
                continue;
            }

            (left, right) = run == 0 ? (first, last + 1) : (Math.Max(left, first), Math.Min(right, last + 1));
            run++;
            if (run > best)
            {
                (best, bestEnd, bestLeft, bestRight) = (run, y + 1, left, right);
            }
        }

        return best == 0 ? default : new OpaqueBand(
            (bestLeft + offsetX) / (float)width,
            (bestEnd - best + offsetY) / (float)height,
            (bestRight + offsetX) / (float)width,
            (bestEnd + offsetY) / (float)height);
    }
}
