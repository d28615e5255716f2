/*
 * Resizes a ready board to a landscape and a portrait window, then checks in the captured draw
 * commands how the palette's two sliced pictures are scaled.
 */
using Brindlewick.Engine.Drawing;

namespace Brindlewick.Drumrow.Tests.Content;

public class PalettePanelTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void ThePanelAndItsBlockKeepRoundCornersAndArePicturedAtTheCanvasScale(int width, int height)
    {
        var board = new ShippedBoard(0);
        board.Host.Runtime.ScreenWidth = width;
        board.Host.Runtime.ScreenHeight = height;
        board.Host.Step(2);

        var commands = DrawFrame.Capture().Passes.SelectMany(p => p.Commands).ToList();
        foreach (var name in new[] { "panel", "block" })
        {
            // Both pictures must come out as nine draws sharing one raster scale, so the first can
            // stand for the rest below.
            var parts = commands.Where(c => c.Texture?.Name == name).ToList();
            Assert.Equal(9, parts.Count);
            var scales = parts[0].RasterScales;
            Assert.All(parts, p => Assert.Equal(scales, p.RasterScales));

            // Square corners on the screen, and a picture no larger than the canvas draws the panel's own size.
            var corner = parts[0].Bounds;
            Assert.Equal(corner.Width, corner.Height, 2);
            Assert.Equal(scales.X, scales.Y, 4);
            // The scaled texture width may reach 960 in the 1920 window but 540 in the 1080 one.
            Assert.InRange(parts[0].Texture!.Width * scales.X, 1f, width / 2f);
        }
    }
}
