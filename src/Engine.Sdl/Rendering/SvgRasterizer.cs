using System.Runtime.CompilerServices;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Brindlewick.Engine.Sdl;

/// <summary>Turns a vector-art texture into premultiplied RGBA pixels of any size; each document is parsed once.</summary>
internal sealed class SvgRasterizer
{
    // Something of every common kind of shape, paint and path command: the first document that uses
    // one pays for compiling the code behind it, tens of milliseconds for a rich picture.
    private const string Sampler =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"16\" height=\"16\" viewBox=\"0 0 16 16\">"
        + "<defs><linearGradient id=\"g\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#fff\"/>"
        + "<stop offset=\"1\" stop-color=\"#000\"/></linearGradient>"
        + "<radialGradient id=\"h\"><stop offset=\"0\" stop-color=\"#f00\"/><stop offset=\"1\" stop-color=\"#00f\" stop-opacity=\"0\"/></radialGradient>"
        + "<clipPath id=\"c\"><rect width=\"8\" height=\"8\"/></clipPath></defs>"
        + "<rect width=\"16\" height=\"16\" fill=\"url(#g)\"/>"
        + "<rect x=\"1\" y=\"1\" width=\"6\" height=\"6\" rx=\"2\" fill=\"#0f0\" fill-opacity=\"0.5\" stroke=\"#000\" stroke-width=\"1\"/>"
        + "<g transform=\"translate(2 2) rotate(10) scale(0.5)\" opacity=\"0.8\" clip-path=\"url(#c)\">"
        + "<circle cx=\"4\" cy=\"4\" r=\"3\" fill=\"url(#h)\"/><ellipse cx=\"8\" cy=\"8\" rx=\"3\" ry=\"2\" fill=\"#ff0\"/></g>"
        + "<path d=\"M1 15 L4 10 Q6 8 8 10 T12 10 C13 11 14 12 15 15 A2 2 0 0 1 11 15 H9 V14 h-1 v1 l-1 0 z\" fill=\"none\" stroke=\"#a0a\""
        + " stroke-width=\"0.7\" stroke-linecap=\"round\" stroke-linejoin=\"round\" stroke-opacity=\"0.9\"/>"
        + "<polygon points=\"10,1 15,1 12,5\" fill=\"#0ff\"/><polyline points=\"1,8 3,9 5,8\" fill=\"none\" stroke=\"#000\"/>"
        + "<line x1=\"0\" y1=\"0\" x2=\"16\" y2=\"16\" stroke=\"#333\" stroke-dasharray=\"1 1\"/>"
        + "</svg>";

    private static Task? warmingUp;

    private readonly ConditionalWeakTable<Texture, SKSvg> parsed = [];

    /// <summary>Whether the warm-up is over (or was never started), so that SVG code runs without waiting.</summary>
    public static bool WarmedUp => warmingUp is null || warmingUp.IsCompleted;

    /// <summary>
    /// The first document parsed costs a fifth of a second of loading and compiling the SVG code, and
    /// every new kind of shape or paint more; started while the window opens, that time is not added
    /// to the wait for the first frames.
    /// </summary>
    public static void StartWarmUp() => warmingUp ??= Task.Run(() =>
    {
        try
        {
            using var svg = SKSvg.CreateFromSvg(Sampler);
            using var bitmap = new SKBitmap(16, 16);
            using var canvas = new SKCanvas(bitmap);
            canvas.DrawPicture(svg.Picture);
        }
        catch (Exception e)
        {
            Log.Error($"The SVG code could not be warmed up: {e.Message}");
        }
    });

    /// <summary>A document on its own (not a texture, so not kept) as straight-alpha RGBA pixels, filling the size.</summary>
    public static SKBitmap RasterizeStraight(string svg, int width, int height)
    {
        warmingUp?.Wait();
        SKSvg document;
        try
        {
            document = SKSvg.CreateFromSvg(svg);
        }
        catch (System.Xml.XmlException e)
        {
            throw new InvalidDataException($"the SVG document cannot be read: {e.Message}", e);
        }

        using var owned = document;
        var picture = document.Picture ?? throw new InvalidDataException("the SVG document has nothing to draw");
        var bounds = picture.CullRect;
        if (!(bounds.Width > 0f && bounds.Height > 0f))
        {
            throw new InvalidDataException("the SVG document has no size");
        }

        using var drawn = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(drawn))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        // Skia draws premultiplied only; the pixels are read back as straight colour.
        var straight = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!drawn.PeekPixels().ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0))
        {
            straight.Dispose();
            throw new InvalidDataException("the rasterised pixels cannot be read");
        }

        return straight;
    }

    /// <summary>
    /// The picture drawn into a new premultiplied bitmap of that size, or of the part of it given. Safe to call from several threads
    /// at once: documents are parsed one at a time (the SVG parser is not made for threads), and their
    /// drawings, which do not change once recorded, are played into bitmaps of each thread's own.
    /// </summary>
    public SKBitmap Rasterize(Texture texture, int width, int height, RasterPart part = default)
    {
        // The first document waits for the warm-up, which is the SVG code's first use too.
        warmingUp?.Wait();
        SKPicture? recorded;
        lock (parsed)
        {
            recorded = parsed.GetValue(texture, t => SKSvg.CreateFromSvg(t.Svg ?? string.Empty)).Picture;
        }

        var picture = recorded ?? throw new InvalidDataException($"Texture {texture.Name}: the SVG document has nothing to draw");
        var bounds = picture.CullRect;
        var bitmap = part.IsWhole
            ? new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            : new SKBitmap(new SKImageInfo(part.Width, part.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(-part.X, -part.Y);
        var w = bounds.Width > 0f ? bounds.Width : texture.Width;
        var h = bounds.Height > 0f ? bounds.Height : texture.Height;
        canvas.Scale(width / w, height / h);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
