namespace Brindlewick.Engine.UI;

/// <summary>Padding inside a rectangle, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public int Left;

    public int Right;

    public int Top;

    public int Bottom;

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}
