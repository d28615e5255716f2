/*
 * Maps a widget's selection state to a colour meant to multiply its graphic's own, so white leaves
 * that unchanged.
 */
using Brindlewick.Engine.Maths;

namespace Brindlewick.Engine.UI;

/// <summary>The tints a widget puts on its graphic in each state.</summary>
[Serializable]
public sealed class ColorTints
{
    public Color NormalColor = Color.White;

    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>
    /// A state without its own arm, even an undefined enum value, gets the normal colour rather
    /// than an exception.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
