using SkiaSharp;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Sets text in the font shipped with the host (Andika, under the SIL Open Font License, whose
/// text sits beside the program as fonts/Andika-OFL.txt): measures it for the engine and rasterises
/// it, left-aligned, one line under the other.
/// </summary>
internal sealed class TextRasterizer : ITextMeasurer, IDisposable
{
    private const string FontResource = "Andika-Regular.ttf";

    private readonly SKTypeface typeface;

    public TextRasterizer()
    {
        using var stream = typeof(TextRasterizer).Assembly.GetManifestResourceStream(FontResource)
            ?? throw new InvalidOperationException($"The font {FontResource} is missing from the host");
        typeface = SKTypeface.FromStream(stream) ?? throw new InvalidOperationException($"The font {FontResource} cannot be read");
    }

    public string FamilyName => typeface.FamilyName;

    public (int Width, int Height) Measure(TextDescription text)
    {
        using var font = NewFont(text.FontSize);
        var width = 0f;
        var lines = text.Lines;
        foreach (var line in lines)
        {
            width = MathF.Max(width, font.MeasureText(line));
        }

        return ((int)MathF.Ceiling(width), (int)MathF.Ceiling(font.Spacing * lines.Length));
    }

    /// <summary>The text at <paramref name="scale"/> times its font size, into a premultiplied RGBA bitmap of the given size.</summary>
    public SKBitmap Rasterize(TextDescription text, float scale, int width, int height)
    {
        using var font = NewFont(text.FontSize * scale);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(ToByte(text.Color.R), ToByte(text.Color.G), ToByte(text.Color.B), ToByte(text.Color.A)),
        };
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var baseline = -font.Metrics.Ascent;
        foreach (var line in text.Lines)
        {
            canvas.DrawText(line, 0f, baseline, SKTextAlign.Left, font, paint);
            baseline += font.Spacing;
        }

        canvas.Flush();
        return bitmap;
    }

    public void Dispose() => typeface.Dispose();

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private SKFont NewFont(float size) => new(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
}
