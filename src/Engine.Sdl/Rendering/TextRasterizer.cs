using System.Text;
using Brindlewick.Engine.Rendering;
using SkiaSharp;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Sets text in the fonts the app hands the host, in their order: each run of characters is set in
/// the first font that has them; the line box is the same for every text, tall enough for all the
/// fonts, so a label keeps its height whatever the language. Without fonts it falls back to Skia's
/// default face. Measures text for the engine and rasterises it, left-aligned, one line under the other.
/// </summary>
internal sealed class TextRasterizer : ITextMeasurer, IDisposable
{
    private readonly SKTypeface[] typefaces;

    public TextRasterizer(IReadOnlyList<Func<Stream>> fonts)
    {
        typefaces = fonts.Count == 0 ? [SKTypeface.Default] : [.. fonts.Select(Load)];
    }

    public string FamilyName => typefaces[0].FamilyName;

    public (int Width, int Height) Measure(TextDescription text)
    {
        var fonts = NewFonts(text.FontSize);
        try
        {
            var width = 0f;
            var lines = text.Lines;
            foreach (var line in lines)
            {
                var lineWidth = 0f;
                foreach (var run in Runs(line, fonts))
                {
                    lineWidth += fonts[run.Face].MeasureText(run.Text);
                }

                width = MathF.Max(width, lineWidth);
            }

            return ((int)MathF.Ceiling(width), (int)MathF.Ceiling(LineBox(fonts).Spacing * lines.Length));
        }
        finally
        {
            Dispose(fonts);
        }
    }

    /// <summary>The text at <paramref name="scale"/> times its font size, into a premultiplied RGBA bitmap of the given size.</summary>
    public SKBitmap Rasterize(TextDescription text, float scale, int width, int height)
    {
        var fonts = NewFonts(text.FontSize * scale);
        try
        {
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(ToByte(text.Color.R), ToByte(text.Color.G), ToByte(text.Color.B), ToByte(text.Color.A)),
            };
            var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            var (ascent, spacing) = LineBox(fonts);
            var baseline = ascent;
            foreach (var line in text.Lines)
            {
                var x = 0f;
                foreach (var run in Runs(line, fonts))
                {
                    var font = fonts[run.Face];
                    canvas.DrawText(run.Text, x, baseline, SKTextAlign.Left, font, paint);
                    x += font.MeasureText(run.Text);
                }

                baseline += spacing;
            }

            canvas.Flush();
            return bitmap;
        }
        finally
        {
            Dispose(fonts);
        }
    }

    public void Dispose() => Dispose(typefaces);

    private static SKTypeface Load(Func<Stream> open, int index)
    {
        using var stream = open();
        return SKTypeface.FromStream(stream) ?? throw new InvalidOperationException($"Font {index + 1} of the host's fonts cannot be read");
    }

    private static void Dispose(IEnumerable<IDisposable> items)
    {
        foreach (var item in items)
        {
            item.Dispose();
        }
    }

    /// <summary>The distance from a line's top to its baseline and from one baseline to the next: room for the tallest and deepest font.</summary>
    private static (float Ascent, float Spacing) LineBox(SKFont[] fonts)
    {
        var ascent = 0f;
        var descent = 0f;
        var leading = 0f;
        foreach (var font in fonts)
        {
            var metrics = font.Metrics;
            ascent = MathF.Max(ascent, -metrics.Ascent);
            descent = MathF.Max(descent, metrics.Descent);
            leading = MathF.Max(leading, metrics.Leading);
        }

        return (ascent, ascent + descent + leading);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>The line cut where the font changes; a character no font has stays with the first font, which draws its missing-glyph box.</summary>
    private static IEnumerable<(string Text, int Face)> Runs(string line, SKFont[] fonts)
    {
        var start = 0;
        var face = -1;
        var index = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            var next = FaceFor(rune, fonts);
            if (next != face && index > start)
            {
                yield return (line[start..index], face);
                start = index;
            }

            face = next;
            index += rune.Utf16SequenceLength;
        }

        if (index > start)
        {
            yield return (line[start..index], face);
        }
    }

    private static int FaceFor(Rune rune, SKFont[] fonts)
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i].ContainsGlyph(rune.Value))
            {
                return i;
            }
        }

        return 0;
    }

    private SKFont[] NewFonts(float size) =>
        [.. typefaces.Select(typeface => new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true })];
}
