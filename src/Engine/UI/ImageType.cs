namespace Brindlewick.Engine.UI;

/// <summary>How an image covers its rectangle with its sprite.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>
    /// In nine parts by the sprite's border: the corners as they are on the canvas, the edges stretched
    /// along their length, the middle over the rest (as a sprite without a border, simple).
    /// </summary>
    Sliced,
}
