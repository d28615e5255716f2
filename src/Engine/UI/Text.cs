using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>A text drawn inside the element's rectangle with a font, a size in canvas units and an alignment.</summary>
public sealed class Text : Graphic
{
    public string Value = string.Empty;

    /// <summary>The font's name; none for the host's own font.</summary>
    public string? Font;

    public int FontSize = 14;

    public TextAnchor Alignment = TextAnchor.UpperLeft;

    // The text set at a pixel size, made again only when the words or the size change.
    [NonSerialized]
    private Texture? rendered;

    /// <summary>
    /// The text set in white at its size in pixels (the font size times the canvas's pixel scale),
    /// for the host's text rasteriser; the draw colour tints it.
    /// </summary>
    public Texture? RenderedAt(float pixelScale)
    {
        var size = FontSize * pixelScale;
        if (string.IsNullOrEmpty(Value) || size <= 0f)
        {
            return null;
        }

        var description = new TextDescription(Value, size, Color.White);
        if (rendered?.Text != description)
        {
            rendered = Texture.FromText(Name, description);
        }

        return rendered;
    }

    /// <summary>Where a block of text of this size (in canvas units) sits in the element's rectangle, by the alignment.</summary>
    public Rect Place(Vector2 size)
    {
        var r = RectTransform.Rect;
        var a = (int)Alignment;
        var across = (a % 3) * 0.5f;
        var down = (a / 3) * 0.5f;
        return new Rect(r.X + ((r.Width - size.X) * across), r.YMax - size.Y - ((r.Height - size.Y) * down), size.X, size.Y);
    }
}
