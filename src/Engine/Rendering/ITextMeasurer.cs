namespace Brindlewick.Engine.Rendering;

/// <summary>Tells how many pixels a text takes at its font size; the host installs one that knows its font.</summary>
public interface ITextMeasurer
{
    (int Width, int Height) Measure(TextDescription text);
}
