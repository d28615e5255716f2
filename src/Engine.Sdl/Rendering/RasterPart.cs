using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// The part of a large picture's raster that is drawn and kept, in pixels from its top-left; the
/// empty part stands for the whole picture. A backdrop made to fill windows wider than this one is
/// drawn only as far as the window shows it, rounded out to a grid so that small moves stay inside.
/// </summary>
internal readonly record struct RasterPart(int X, int Y, int Width, int Height)
{
    /// <summary>The grid a part's edges are rounded out to, in raster pixels.</summary>
    public const int Step = 32;

    public bool IsWhole => Width == 0;

    public bool Contains(RasterPart other) =>
        other.X >= X && other.Y >= Y && other.X + other.Width <= X + Width && other.Y + other.Height <= Y + Height;

    /// <summary>
    /// The part of a picture rasterised at a size that a quad shows inside a clip rectangle (screen
    /// pixels from the lower left); the whole when the quad is turned, shows all of it, or none, or is
    /// one of the parts of a sliced image (which together show all of it).
    /// </summary>
    public static RasterPart Shown(in DrawCommand command, Rect clip, int width, int height)
    {
        var (bottomLeft, bottomRight, topLeft) = (command.BottomLeft, command.BottomRight, command.TopLeft);
        if (command.Texture is not { } texture || command.GivenRasterScales is not null || bottomLeft.Y != bottomRight.Y || bottomLeft.X != topLeft.X
            || bottomRight.X == bottomLeft.X || topLeft.Y == bottomLeft.Y)
        {
            return default;
        }

        var left = MathF.Max(clip.X, MathF.Min(bottomLeft.X, bottomRight.X));
        var right = MathF.Min(clip.XMax, MathF.Max(bottomLeft.X, bottomRight.X));
        var bottom = MathF.Max(clip.Y, MathF.Min(bottomLeft.Y, topLeft.Y));
        var top = MathF.Min(clip.YMax, MathF.Max(bottomLeft.Y, topLeft.Y));
        if (right <= left || top <= bottom)
        {
            return default;
        }

        // From the screen to the texture's own units (the quad's source, y upwards), then to raster
        // pixels from the top-left; a pixel more on each side for the filtering at the edges.
        var source = command.Source;
        var (u0, u1) = (U(left), U(right));
        var (v0, v1) = (V(bottom), V(top));
        var x0 = (MathF.Min(u0, u1) / texture.Width * width) - 1f;
        var x1 = (MathF.Max(u0, u1) / texture.Width * width) + 1f;
        var y0 = ((1f - (MathF.Max(v0, v1) / texture.Height)) * height) - 1f;
        var y1 = ((1f - (MathF.Min(v0, v1) / texture.Height)) * height) + 1f;
        var (px0, px1) = (Math.Max(0, Down(x0)), Math.Min(width, Up(x1)));
        var (py0, py1) = (Math.Max(0, Down(y0)), Math.Min(height, Up(y1)));
        return px0 == 0 && py0 == 0 && px1 == width && py1 == height ? default : new RasterPart(px0, py0, px1 - px0, py1 - py0);

        float U(float x) => source.X + ((x - bottomLeft.X) / (bottomRight.X - bottomLeft.X) * source.Width);
        float V(float y) => source.Y + ((y - bottomLeft.Y) / (topLeft.Y - bottomLeft.Y) * source.Height);
    }

    private static int Down(float pixels) => (int)MathF.Floor(pixels / Step) * Step;

    private static int Up(float pixels) => (int)MathF.Ceiling(pixels / Step) * Step;
}
