using SkiaSharp;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// The tallest run of a picture's rows in which every pixel is fully opaque, in 0-1 units of the whole
/// picture from its top: what a quad drawing the picture is sure to hide of what lies beneath it.
/// Empty when no row is opaque all across.
/// </summary>
internal readonly record struct OpaqueBand(float Top, float Bottom)
{
    public bool IsEmpty => Bottom <= Top;

    /// <summary>The band of straight RGBA pixels that are the part of a picture this tall starting at a row offset.</summary>
    public static unsafe OpaqueBand Of(SKBitmap straight, int offsetY, int height)
    {
        var pixels = (byte*)straight.GetPixels();
        int best = 0, bestEnd = 0, run = 0;
        for (var y = 0; y < straight.Height; y++)
        {
            var row = pixels + ((long)y * straight.RowBytes) + 3;
            var x = 0;
            while (x < straight.Width && row[x * 4] == 255)
            {
                x++;
            }

            run = x == straight.Width ? run + 1 : 0;
            if (run > best)
            {
                (best, bestEnd) = (run, y + 1);
            }
        }

        return best == 0 ? default : new OpaqueBand((bestEnd - best + offsetY) / (float)height, (bestEnd + offsetY) / (float)height);
    }
}
