using Brindlewick.Engine.Maths;

namespace Brindlewick.Engine.Rendering;

/// <summary>Draws a sprite at its transform, tinted by a colour, optionally flipped.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    public bool FlipX;

    public bool FlipY;
}
