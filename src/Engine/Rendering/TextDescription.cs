using Brindlewick.Engine.Maths;

namespace Brindlewick.Engine.Rendering;

/// <summary>A piece of text to be drawn: the words (lines split at '\n'), the font size in pixels and the colour.</summary>
public readonly record struct TextDescription(string Text, float FontSize, Color Color)
{
    public string[] Lines => Text.Split('\n');
}
