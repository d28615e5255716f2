using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow;

/// <summary>
/// The sprites of the toy, made once from their SVG pictures and kept by name for the run.
/// The host rasterises each picture at the size it is drawn.
/// </summary>
internal sealed class ArtLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>The sprite of that name, made from the picture on first use.</summary>
    public Sprite Get(string name, Func<string> svg, int width, int height, float pixelsPerUnit, Vector2 pivot, SpriteBorder border = default)
    {
        if (!sprites.TryGetValue(name, out var sprite))
        {
            var texture = Texture.FromSvg(name, svg(), width, height);
            sprite = new Sprite(name, texture, new Rect(0, 0, width, height), pivot, pixelsPerUnit, border);
            sprites[name] = sprite;
        }

        return sprite;
    }

    /// <summary>The sprite of a scenery picture, pivoted at a point of it (fractions of its size).</summary>
    public Sprite Get(ScenePicture picture, Vector2 pivot) => Get(picture.Name, picture.Svg, picture.Width, picture.Height, picture.PixelsPerUnit, pivot);

    /// <summary>An interface picture: centred pivot, one pixel per unit; a border for one drawn sliced.</summary>
    public Sprite Ui(string name, Func<string> svg, int width, int height, SpriteBorder border = default) =>
        Get(name, svg, width, height, 1f, new Vector2(0.5f, 0.5f), border);
}
