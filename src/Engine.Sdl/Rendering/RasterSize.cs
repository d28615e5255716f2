namespace Brindlewick.Engine.Sdl;

/// <summary>
/// The pixel size vector art and text are rasterised at. The scale a picture is drawn at is rounded
/// up to a quarter-octave step, so a sprite that grows or shrinks smoothly is rasterised again only
/// now and then, and never drawn blurred by more than a fifth; the result is kept within what a
/// texture can hold.
/// </summary>
internal static class RasterSize
{
    public const int MaxSide = 4096;

    private const float MinScale = 1f / 32f;
    private const float MaxScale = 32f;

    public static float Step(float scale)
    {
        if (!(scale > MinScale))
        {
            return MinScale;
        }

        var stepped = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(scale) * 4f - 1e-4f) / 4f);
        return MathF.Min(stepped, MaxScale);
    }

    /// <summary>The stepped scale and the pixel size of a picture of a nominal size drawn at a scale.</summary>
    public static (float Scale, int Width, int Height) For(int width, int height, float scale)
    {
        var (s, _, w, h) = For(width, height, scale, scale);
        return (s, w, h);
    }

    /// <summary>
    /// The same for a picture drawn at different scales across and up: each axis is stepped on its
    /// own; when the result would not fit a texture, both scales shrink by the same factor.
    /// </summary>
    public static (float ScaleX, float ScaleY, int Width, int Height) For(int width, int height, float scaleX, float scaleY)
    {
        var sx = Step(scaleX);
        var sy = Step(scaleY);
        var fit = MathF.Min(1f, MathF.Min(MaxSide / (sx * Math.Max(1, width)), MaxSide / (sy * Math.Max(1, height))));
        sx *= fit;
        sy *= fit;
        return (sx, sy, Math.Clamp((int)MathF.Ceiling(width * sx), 1, MaxSide), Math.Clamp((int)MathF.Ceiling(height * sy), 1, MaxSide));
    }
}
