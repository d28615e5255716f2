/*
 * Checks measuring and rasterising of text with the two test fonts, one Latin and one Chinese.
 * Sizes from Measure are compared with one another, with Skia's own figures or with the em size,
 * and are then passed to Rasterize, whose bitmap is scanned for ink. The tests allow a pixel or so
 * where rounding to whole pixels can differ.
 */
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;
using SkiaSharp;

namespace Brindlewick.Engine.Sdl.Tests.Rendering;

public class TextRasterizerTests
{
    [Fact]
    public void MeasuresWithTheShippedFont()
    {
        using var text = TestFonts.NewRasterizer();
        Assert.Equal("Andika", text.FamilyName);

        var word = text.Measure(new TextDescription("Drumrow", 64f, Color.Black));
        var longer = text.Measure(new TextDescription("Drumrow band", 64f, Color.Black));
        var twoLines = text.Measure(new TextDescription("Drumrow\nband", 64f, Color.Black));
        var smaller = text.Measure(new TextDescription("Drumrow", 32f, Color.Black));

        Assert.InRange(word.Width, 150, 350);
        Assert.InRange(word.Height, 64, 120);
        Assert.True(longer.Width > word.Width);
        // The widest line sets the width, and the second line is the shorter word.
        Assert.Equal(word.Width, twoLines.Width);
        // Rounding up once for both lines can differ by one from doubling a rounded line: a
        // spacing of 87.2 gives 88 x 2 = 176, but 174.4 rounds up to 175.
        Assert.InRange(twoLines.Height, (2 * word.Height) - 1, (2 * word.Height) + 1);
        Assert.InRange(smaller.Width, (word.Width / 2) - 2, (word.Width / 2) + 2);
    }

    [Fact]
    public void RasterisesInkOfTheTextColourInsideItsSize()
    {
        using var text = TestFonts.NewRasterizer();
        var description = new TextDescription("Hello", 40f, new Color(1f, 0f, 0f));
        var (w, h) = text.Measure(description);
        // The bitmap's size is doubled along with the scale, so that the text drawn at twice its
        // size still fits.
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
                    // Only fully opaque pixels are judged, since glyph edges are partly
                    // transparent.
                    stray += p.Red == 255 && p.Green == 0 && p.Blue == 0 ? 0 : 1;
                }
            }
        }

        Assert.True(ink > bitmap.Width * bitmap.Height / 20, $"only {ink} solid pixels");
        Assert.Equal(0, stray);
    }

    [Theory]
    [InlineData("Schließen")]
    [InlineData("Página da loja")]
    [InlineData("Drumrow\nVersion 1.2")]
    public void SetsLatinTextInAndikaAlone(string words)
    {
        using var text = TestFonts.NewRasterizer();
        using var stream = TestFonts.Open("Andika-Regular.ttf");
        using var typeface = SKTypeface.FromStream(stream);
        using var andika = new SKFont(typeface, 40f) { Subpixel = true };
        var lines = words.Split('\n');

        var measured = text.Measure(new TextDescription(words, 40f, Color.Black));

        // The expected size comes straight from Skia with Andika alone, so a run set in the other
        // font would change the width. Subpixel advances matter here: whole-pixel ones would add
        // up differently.
        Assert.Equal((int)MathF.Ceiling(lines.Max(l => andika.MeasureText(l))), measured.Width);
        Assert.Equal((int)MathF.Ceiling(andika.Spacing * lines.Length), measured.Height);
    }

    [Theory]
    [InlineData("家长", 2)]
    [InlineData("家长专用：请选择正确答案", 12)]
    public void SetsChineseTextFullWidthOnTheLatinLineBox(string words, int characters)
    {
        using var text = TestFonts.NewRasterizer();
        var description = new TextDescription(words, 40f, new Color(0f, 0f, 1f));
        var (w, h) = text.Measure(description);
        using var bitmap = text.Rasterize(description, 1f, w, h);
        var ink = Ink(bitmap);

        // Each full-width character advances one em, 40 pixels, so 2 characters measure 80 and 12
        // measure 480.
        Assert.InRange(w, (characters * 40) - 1, (characters * 40) + 1);
        Assert.Equal(text.Measure(new TextDescription("Drumrow", 40f, Color.Black)).Height, h);
        Assert.True(ink.Solid > w * h / 10, $"only {ink.Solid} solid pixels");
        Assert.InRange(ink.Left, 0, 8);
        Assert.InRange(ink.Right, w - 9, w - 1);
        // Ink must stay off the first and last rows, which shows that the Chinese glyphs are not
        // cut off by the Latin line height.
        Assert.InRange(ink.Top, 1, h / 2);
        Assert.InRange(ink.Bottom, h / 2, h - 2);
    }

    [Fact]
    public void SetsMixedTextRunByRunAlongOneLine()
    {
        using var text = TestFonts.NewRasterizer();
        var latin = text.Measure(new TextDescription(" Drumrow ", 40f, Color.Black));
        var description = new TextDescription("为 Drumrow 评分", 40f, Color.Black);
        var (w, h) = text.Measure(description);
        using var bitmap = text.Rasterize(description, 1f, w, h);

        // Three Chinese characters add 3 x 40 = 120 to the Latin run, which is measured with its
        // two spaces.
        Assert.InRange(w, latin.Width + 120 - 1, latin.Width + 120 + 1);
        Assert.Equal(latin.Height, h);
        Assert.True(Ink(bitmap, 0, 40).Solid > 40, "no ink where the first Chinese character goes");
        Assert.True(Ink(bitmap, 40, w - 80).Solid > 200, "no ink where the Latin word goes");
        Assert.True(Ink(bitmap, w - 80, w).Solid > 80, "no ink where the last Chinese characters go");
    }

    /// <summary>Solid pixels and the box of all ink in the columns [from, to) (the whole bitmap when not given).</summary>
    private static (int Solid, int Left, int Right, int Top, int Bottom) Ink(SKBitmap bitmap, int from = 0, int to = int.MaxValue)
    {
        var solid = 0;
        // These starting values give way to the first inked pixel. Without ink, right and bottom
        // stay at -1 and left and top at the largest int, so the callers' range checks fail.
        var (left, right, top, bottom) = (int.MaxValue, -1, int.MaxValue, -1);
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = from; x < Math.Min(to, bitmap.Width); x++)
            {
                var alpha = bitmap.GetPixel(x, y).Alpha;
                solid += alpha == 255 ? 1 : 0;
                if (alpha > 0)
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }

        return (solid, left, right, top, bottom);
    }

}
