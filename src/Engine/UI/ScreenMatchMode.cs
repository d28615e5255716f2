namespace Brindlewick.Engine.UI;

/// <summary>How a canvas scaler that follows the screen size matches the screen to its reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Follows the width, the height or a blend of the two.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// Follows whichever side is shorter for its reference, so the canvas is never smaller than the
    /// reference resolution either way: a panel laid out for it fits whole in any window shape.
    /// </summary>
    Expand,

    /// <summary>
    /// Follows whichever side is longer for its reference, so the canvas is never larger than the
    /// reference resolution either way: a picture the size of the reference covers the whole screen.
    /// </summary>
    Shrink,
}
