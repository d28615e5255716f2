using SkiaSharp;
using Svg.Skia;

namespace Brindlewick.Drumrow.Packaging;

/// <summary>One SVG drawn as square PNGs of any size; each size is drawn once.</summary>
internal sealed class IconSet
{
    /// <summary>The sizes of the icon theme's fixed-size folders, from the panel's smallest to the software centre's largest.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private readonly SKPicture picture;
    private readonly Dictionary<int, byte[]> drawn = [];

    private IconSet(SKPicture picture) => this.picture = picture;

    public static IconSet Read(string path)
    {
        var svg = new SKSvg();
        try
        {
            svg.Load(path);
        }
        catch (System.Xml.XmlException e)
        {
            throw new InvalidDataException($"{path} is no SVG document: {e.Message}", e);
        }

        var picture = svg.Picture ?? throw new InvalidDataException($"{path} has nothing to draw");
        var bounds = picture.CullRect;
        if (!(bounds.Width > 0f && bounds.Height > 0f))
        {
            throw new InvalidDataException($"{path} has no size");
        }

        return new IconSet(picture);
    }

    /// <summary>The picture filling a square of that many pixels, as a PNG file's bytes.</summary>
    public byte[] Png(int size)
    {
        if (drawn.TryGetValue(size, out var png))
        {
            return png;
        }

        var bounds = picture.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / bounds.Width, size / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        png = data.ToArray();
        drawn[size] = png;
        return png;
    }
}
