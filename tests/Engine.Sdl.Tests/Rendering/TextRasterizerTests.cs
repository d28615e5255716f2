namespace Brindlewick.Engine.Sdl.Tests.Rendering;

public class TextRasterizerTests
{
    [Fact]
    public void MeasuresWithTheShippedFont()
    {
        using var text = new TextRasterizer();
        Assert.Equal("Andika", text.FamilyName);

        var word = text.Measure(new TextDescription("Drumrow", 64f, Color.Black));
        var longer = text.Measure(new TextDescription("Drumrow band", 64f, Color.Black));
        var twoLines = text.Measure(new TextDescription("Drumrow\nband", 64f, Color.Black));
        var smaller = text.Measure(new TextDescription("Drumrow", 32f, Color.Black));

        Assert.InRange(word.Width, 150, 350);
        Assert.InRange(word.Height, 64, 120);
        Assert.True(longer.Width > word.Width);
        Assert.Equal(word.Width, twoLines.Width);
        Assert.InRange(twoLines.Height, (2 * word.Height) - 1, (2 * word.Height) + 1);
        Assert.InRange(smaller.Width, (word.Width / 2) - 2, (word.Width / 2) + 2);
    }

    [Fact]
    public void RasterisesInkOfTheTextColourInsideItsSize()
    {
        using var text = new TextRasterizer();
        var description = new TextDescription("Hello", 40f, new Color(1f, 0f, 0f));
        var (w, h) = text.Measure(description);
        using var bitmap = text.Rasterize(description, 2f, w * 2, h * 2);

        var ink = 0;
        var stray = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var p = bitmap.GetPixel(x, y);
                if (p.Alpha == 255)
                {
                    ink++;
                    stray += p.Red == 255 && p.Green == 0 && p.Blue == 0 ? 0 : 1;
                }
            }
        }

        Assert.True(ink > bitmap.Width * bitmap.Height / 20, $"only {ink} solid pixels");
        Assert.Equal(0, stray);
    }
}
