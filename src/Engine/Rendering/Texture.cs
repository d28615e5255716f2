using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Rendering;

/// <summary>
/// A picture the host turns into pixels: vector art (SVG text) rasterised at the size it is drawn,
/// a text set in the host's font, or a plain pixel buffer. The engine only describes it; the desktop host rasterises and caches it.
/// </summary>
public sealed class Texture : EngineObject
{
    private Texture(string name, int width, int height, string? svg, byte[]? pixels, TextDescription? text = null)
        : base(name)
    {
        Width = width;
        Height = height;
        Svg = svg;
        Pixels = pixels;
        Text = text;
    }

    /// <summary>The nominal size in pixels (the SVG's own size for vector art).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The SVG document, for vector art.</summary>
    public string? Svg { get; }

    /// <summary>The text, for text textures (sized by <see cref="TextMeasure"/>).</summary>
    public TextDescription? Text { get; }

    /// <summary>Straight RGBA pixels, row by row from the top, for pixel textures.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Bumped whenever the pixels change, so the host knows to upload them again.</summary>
    public int Revision { get; private set; }

    /// <summary>The longest side a picture may have: what the GPU renderers can hold.</summary>
    public const int MaxSide = 16384;

    public static Texture FromSvg(string name, string svg, int width, int height)
    {
        CheckSize(name, width, height);
        return new Texture(name, width, height, svg, null);
    }

    public static Texture FromText(string name, TextDescription text)
    {
        if (text.FontSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(text), $"Text texture {name}: the font size must be positive");
        }

        var (width, height) = TextMeasure.Measure(text);
        return new Texture(name, Math.Max(1, width), Math.Max(1, height), null, null, text);
    }

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        CheckSize(name, width, height);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Texture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels", nameof(rgba));
        }

        return new Texture(name, width, height, null, rgba);
    }

    /// <summary>Tells the host that the pixel buffer was changed in place.</summary>
    public void MarkChanged() => Revision++;

    private static void CheckSize(string name, int width, int height)
    {
        if (width < 0 || height < 0 || width > MaxSide || height > MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture {name}: {width}x{height} is not a size from 0 to {MaxSide} pixels a side");
        }
    }
}
