using System.Runtime.CompilerServices;
using SkiaSharp;
using Svg.Skia;

namespace Brindlewick.Engine.Sdl;

/// <summary>Turns a vector-art texture into premultiplied RGBA pixels of any size; each document is parsed once.</summary>
internal sealed class SvgRasterizer
{
    private const string Tiny = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"2\" height=\"2\"><rect width=\"1\" height=\"1\" fill=\"#fff\"/></svg>";

    private static Task? warmingUp;

    private readonly ConditionalWeakTable<Texture, SKSvg> parsed = [];

    /// <summary>
    /// The first document parsed costs a fifth of a second of loading and compiling the SVG code;
    /// started while the window opens, that time is not added to the wait for the first frame.
    /// </summary>
    public static void StartWarmUp() => warmingUp ??= Task.Run(() =>
    {
        try
        {
            using var svg = SKSvg.CreateFromSvg(Tiny);
            using var bitmap = new SKBitmap(2, 2);
            using var canvas = new SKCanvas(bitmap);
            canvas.DrawPicture(svg.Picture);
        }
        catch (Exception e)
        {
            Log.Error($"The SVG code could not be warmed up: {e.Message}");
        }
    });

    public SKBitmap Rasterize(Texture texture, int width, int height)
    {
        // The SVG code is never used from two threads at once: the first document waits for the warm-up.
        warmingUp?.Wait();
        var svg = parsed.GetValue(texture, t => SKSvg.CreateFromSvg(t.Svg ?? string.Empty));
        var picture = svg.Picture ?? throw new InvalidDataException($"Texture {texture.Name}: the SVG document has nothing to draw");
        var bounds = picture.CullRect;
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var w = bounds.Width > 0f ? bounds.Width : texture.Width;
        var h = bounds.Height > 0f ? bounds.Height : texture.Height;
        canvas.Scale(width / w, height / h);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
