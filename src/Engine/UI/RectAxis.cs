namespace Brindlewick.Engine;

/// <summary>One of the two axes of an interface rectangle.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
