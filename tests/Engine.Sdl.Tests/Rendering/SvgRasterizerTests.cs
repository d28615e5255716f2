/*
 * Checks that SVG text is rasterised at a requested size with straight alpha, and that unreadable
 * text throws.
 */
using SkiaSharp;

namespace Brindlewick.Engine.Sdl.Tests.Rendering;

public class SvgRasterizerTests
{
    [Fact]
    public void AnIconIsRasterisedInStraightColourToFillItsSize()
    {
        // A half-transparent red square in the left half of a document drawn at twice its size.
        const string Svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="8" height="4" viewBox="0 0 8 4">
            <rect width="8" height="4" fill="none"/><rect width="4" height="4" fill="#ff0000" fill-opacity="0.5"/></svg>
            """;
        using var icon = SvgRasterizer.RasterizeStraight(Svg, 16, 8);

        Assert.Equal((16, 8, SKAlphaType.Unpremul), (icon.Width, icon.Height, icon.AlphaType));
        var inside = icon.GetPixel(3, 4);
        // Straight alpha keeps red at 255 under a half transparent fill, where premultiplied
        // storage would hold about 128. The opacity shows in alpha alone: 255 x 0.5 = 127.5.
        Assert.Equal((255, 0, 0), (inside.Red, inside.Green, inside.Blue));
        Assert.InRange(inside.Alpha, 126, 129);
        Assert.Equal(0, icon.GetPixel(12, 4).Alpha);
        Assert.Throws<InvalidDataException>(() => SvgRasterizer.RasterizeStraight("not a picture", 4, 4));
    }
}
