using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>
/// The quads of a sliced image. A texture pixel of the border covers a unit of the rectangle, so the
/// corners are drawn at the canvas's own scale, unstretched; in a rectangle narrower or lower than its
/// two borders, both shrink by the same factor, so the parts never overlap. Every part asks for the
/// corners' raster scales, so the host makes one picture for all of them, and neighbouring parts share
/// their corners exactly: filtering reads true neighbours across a part's edge, and nothing shows between.
/// </summary>
internal static class ImageSlices
{
    /// <summary>
    /// Adds the parts of a sprite drawn over a rectangle of a size in its own units, whose screen corners
    /// are given lower-left, upper-left, upper-right, lower-right; a part with no room is left out.
    /// </summary>
    public static void Add(List<DrawCommand> commands, Sprite sprite, Vector2 size, ReadOnlySpan<Vector2> corners, Color color)
    {
        if (!(size.X > 0f && size.Y > 0f))
        {
            return;
        }

        var region = sprite.Region;
        var (left, bottom, right, top) = sprite.Border;
        var shrinkX = Shrink(left + right, size.X);
        var shrinkY = Shrink(bottom + top, size.Y);
        Span<float> sourceX = stackalloc float[] { region.X, region.X + left, region.XMax - right, region.XMax };
        Span<float> sourceY = stackalloc float[] { region.Y, region.Y + bottom, region.YMax - top, region.YMax };
        Span<float> alongX = stackalloc float[] { 0f, left * shrinkX / size.X, 1f - (right * shrinkX / size.X), 1f };
        Span<float> alongY = stackalloc float[] { 0f, bottom * shrinkY / size.Y, 1f - (top * shrinkY / size.Y), 1f };

        var origin = corners[0];
        var across = corners[3] - origin;
        var up = corners[1] - origin;
        var scales = new Vector2(across.Length() / size.X * shrinkX, up.Length() / size.Y * shrinkY);
        Span<Vector2> grid = stackalloc Vector2[16];
        for (var j = 0; j < 4; j++)
        {
            for (var i = 0; i < 4; i++)
            {
                grid[(j * 4) + i] = origin + (across * alongX[i]) + (up * alongY[j]);
            }
        }

        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (!(alongX[i + 1] > alongX[i] && alongY[j + 1] > alongY[j]))
                {
                    continue;
                }

                var source = new Rect(sourceX[i], sourceY[j], sourceX[i + 1] - sourceX[i], sourceY[j + 1] - sourceY[j]);
                var at = (j * 4) + i;
                commands.Add(new DrawCommand(sprite.Texture, source, grid[at], grid[at + 1], grid[at + 5], grid[at + 4], color, scales));
            }
        }
    }

    private static float Shrink(float borders, float length) => borders > length ? length / borders : 1f;
}
