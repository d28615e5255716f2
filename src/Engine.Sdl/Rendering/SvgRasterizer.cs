using System.Runtime.CompilerServices;
using SkiaSharp;
using Svg.Skia;

namespace Brindlewick.Engine.Sdl;

/// <summary>Turns a vector-art texture into premultiplied RGBA pixels of any size; each document is parsed once.</summary>
internal sealed class SvgRasterizer
{
    private readonly ConditionalWeakTable<Texture, SKSvg> parsed = [];

    public SKBitmap Rasterize(Texture texture, int width, int height)
    {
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
