/*
 * Checks how an Image cuts a bordered sprite into up to nine parts and places them on screen. Draw
 * builds a scene with one 40 x 20 sprite on a canvas of two pixels a unit, captures a frame and
 * returns its draw commands, which the tests compare in pixels around the screen's centre, (400,
 * 300). Borders that a sprite cannot have are tested on the Sprite constructor alone.
 */
using System.Numerics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Tests.UI;

public class ImageSlicesTests
{
    // A 40 x 20 picture whose corners reach 4 in from the left, 2 up from the bottom, 6 from the right, 3 from the top.
    private static readonly SpriteBorder Border = new(4f, 2f, 6f, 3f);

    [Fact]
    public void CornersKeepTheCanvasScaleWhileTheEdgesAndTheMiddleStretch()
    {
        var commands = Draw(new Vector2(150f, 60f), ImageType.Sliced, Border);

        // The canvas draws two pixels a unit: a 300 x 120 pixel rectangle from (250, 240).
        float[] xs = [250f, 258f, 538f, 550f];
        // Borders are doubled by the canvas scale. Upwards, 2 becomes 4 and 3 becomes 6, giving
        // 240, 244, 354 and 360; the middle takes whatever is left.
        float[] ys = [240f, 244f, 354f, 360f];
        // Cuts in the picture's own pixels: 4 in from the left, and 40 less 6 from the right.
        float[] us = [0f, 4f, 34f, 40f];
        float[] vs = [0f, 2f, 17f, 20f];
        // Parts are expected row by row from the bottom, and from left to right within a row,
        // because the comparison depends on order.
        var expected = from j in Enumerable.Range(0, 3)
                       from i in Enumerable.Range(0, 3)
                       select (new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), Rect.FromMinMax(new(us[i], vs[j]), new(us[i + 1], vs[j + 1])));
        Assert.Equal(expected, commands.Select(c => (c.BottomLeft, c.TopRight, c.Source)));
        // The scale is that of the borders, even for the stretched parts: the middle goes from 30
        // to 280 pixels and still reports 2.
        Assert.All(commands, c => Assert.Equal((2f, 2f), c.RasterScales));
    }

    /// <summary>
    /// Borders need 10 units across and 5 up. At a width of 5 they shrink by half, so the scale of
    /// 2 drops to 1 and the empty middle column is left out, leaving 6 parts. A height of 2 gives 2
    /// x 2 / 5 = 0.8. At exactly 10 x 5 nothing shrinks, but both middles are empty.
    /// </summary>
    [Theory]
    [InlineData(150f, 60f, 9, 2f, 2f)]
    [InlineData(5f, 60f, 6, 1f, 2f)]
    [InlineData(150f, 2f, 6, 2f, 0.8f)]
    [InlineData(5f, 2f, 4, 1f, 0.8f)]
    [InlineData(10f, 5f, 4, 2f, 2f)]
    public void PartsTileTheRectangleWithoutOverlapAndShrinkTheBordersWhenItIsSmaller(float width, float height, int parts, float scaleX, float scaleY)
    {
        var commands = Draw(new Vector2(width, height), ImageType.Sliced, Border);

        Assert.Equal(parts, commands.Count);
        Assert.All(commands, c =>
        {
            Assert.True(c.BottomLeft.X < c.BottomRight.X && c.BottomLeft.Y < c.TopLeft.Y, $"{c.Source} is turned over or empty");
            // At two pixels a unit, half the rectangle's width in pixels equals its width in
            // units.
            Assert.True(c.Bounds.X >= 400f - width - 1e-3f && c.Bounds.XMax <= 400f + width + 1e-3f, $"{c.Source} leaves the rectangle");
            Assert.True(c.Bounds.Y >= 300f - height - 1e-3f && c.Bounds.YMax <= 300f + height + 1e-3f, $"{c.Source} leaves the rectangle");
            Assert.Equal(scaleX, c.RasterScales.X, 4);
            Assert.Equal(scaleY, c.RasterScales.Y, 4);
        });

        // Inside the rectangle and as large as it, the parts cannot overlap.
        Assert.Equal(4f * width * height, commands.Sum(c => c.Bounds.Width * c.Bounds.Height), 2);
    }

    [Theory]
    [InlineData(ImageType.Simple, true)]
    [InlineData(ImageType.Sliced, false)]
    public void ASimpleImageOrASpriteWithoutABorderIsOneStretchedQuad(ImageType type, bool bordered)
    {
        var commands = Draw(new Vector2(150f, 60f), type, bordered ? Border : default);

        var quad = Assert.Single(commands);
        Assert.Equal((new Rect(0f, 0f, 40f, 20f), new Vector2(250f, 240f), new Vector2(550f, 360f)), (quad.Source, quad.BottomLeft, quad.TopRight));
        // 300 pixels over 40 and 120 over 20: here the scale does follow the stretch.
        Assert.Equal((7.5f, 6f), quad.RasterScales);
    }

    /// <summary>
    /// A negative side, sides that add up to exactly the width of 40, and sides that add up to 22
    /// in a height of 20.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(20f, 0f, 20f, 0f)]
    [InlineData(0f, 10f, 0f, 12f)]
    public void ABorderThatLeavesNoMiddleIsRefused(float left, float bottom, float right, float top)
    {
        var texture = Texture.FromPixels("t", 40, 20, new byte[40 * 20 * 4]);
        var border = new SpriteBorder(left, bottom, right, top);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("s", texture, new Rect(0f, 0f, 40f, 20f), new Vector2(0.5f), 1f, border));
    }

    /// <summary>What an image of a 40 x 20 sprite draws over a centred rectangle of a size, on a canvas of two pixels a unit.</summary>
    private static List<DrawCommand> Draw(Vector2 size, ImageType type, SpriteBorder border)
    {
        var ui = new UiFixture();
        var scaler = ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2f;
        var texture = Texture.FromPixels("t", 40, 20, new byte[40 * 20 * 4]);
        var image = ui.Box("sliced", Vector2.Zero, size).SceneObject.GetComponent<Image>()!;
        image.Sprite = new Sprite("s", texture, new Rect(0f, 0f, 40f, 20f), new Vector2(0.5f), 1f, border);
        image.Type = type;
        // The scene has no camera and a single graphic, so flattening the passes yields just the
        // image's parts.
        return [.. DrawFrame.Capture().Passes.SelectMany(p => p.Commands)];
    }
}
