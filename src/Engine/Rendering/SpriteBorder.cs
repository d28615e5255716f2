namespace Brindlewick.Engine.Rendering;

/// <summary>
/// How far a sprite's corners reach in from each edge of its region, in texture pixels: what a sliced
/// image keeps unstretched. The empty border (the default) has no corners.
/// </summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    /// <summary>The same border on every side.</summary>
    public static SpriteBorder All(float size) => new(size, size, size, size);

    public bool IsNone => Left == 0f && Bottom == 0f && Right == 0f && Top == 0f;
}
