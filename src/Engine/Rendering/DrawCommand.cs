using System.Numerics;
using Brindlewick.Engine.Maths;

namespace Brindlewick.Engine.Rendering;

/// <summary>
/// One textured (or, without a texture, solid) quad for the host to draw. The corners are screen
/// pixels from the lower-left corner of the screen, given for the texture region's own corners, so a
/// rotated or flipped picture is simply a quad whose corners moved. A quad may say the scales its
/// picture is rasterised at, in place of those its corners give: the parts of one sliced image all
/// ask for their corners' scales, so that the host makes one picture for all of them.
/// </summary>
public readonly record struct DrawCommand(
    Texture? Texture,
    Rect Source,
    Vector2 BottomLeft,
    Vector2 BottomRight,
    Vector2 TopRight,
    Vector2 TopLeft,
    Color Color,
    Vector2? GivenRasterScales = null)
{
    /// <summary>
    /// How many screen pixels one texture pixel covers, along the larger of the two axes: the host
    /// rasterises text at this scale so that it stays sharp.
    /// </summary>
    public float RasterScale
    {
        get
        {
            var (x, y) = RasterScales;
            return MathF.Max(x, y);
        }
    }

    /// <summary>
    /// How many screen pixels one texture pixel covers along each of the texture's own axes: the host
    /// rasterises vector art at these scales, so a picture stretched one way is not made large both ways.
    /// The scales given with the quad, when it has them.
    /// </summary>
    public (float X, float Y) RasterScales =>
        GivenRasterScales is { } given ? (given.X, given.Y) :
        (Source.Width <= 0f ? 0f : Vector2.Distance(BottomLeft, BottomRight) / Source.Width,
         Source.Height <= 0f ? 0f : Vector2.Distance(BottomLeft, TopLeft) / Source.Height);

    /// <summary>The axis-aligned box round the four corners, in screen pixels.</summary>
    public Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
            var max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
            return Rect.FromMinMax(min, max);
        }
    }
}
