namespace Brindlewick.Engine.UI;

/// <summary>The state a widget shows.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
