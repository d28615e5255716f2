namespace Brindlewick.Engine;

/// <summary>A text drawn inside the element's rectangle with a font, a size in canvas units and an alignment.</summary>
public sealed class Text : Graphic
{
    public string Value = string.Empty;

    /// <summary>The font's name; none for the host's own font.</summary>
    public string? Font;

    public int FontSize = 14;

    public TextAnchor Alignment = TextAnchor.UpperLeft;
}
