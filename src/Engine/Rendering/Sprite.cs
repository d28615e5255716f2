using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot, drawn at a size of pixels per world unit, and optionally a
/// border round corners that a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, Texture texture, Rect region, Vector2 pivot, float pixelsPerUnit = 100f, SpriteBorder border = default)
        : base(name)
    {
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive");
        }

        // Every part of a sliced image needs some of the picture: the corners may not meet or cross.
        var (left, bottom, right, top) = border;
        var fits = left >= 0f && bottom >= 0f && right >= 0f && top >= 0f && left + right < region.Width && bottom + top < region.Height;
        if (!border.IsNone && !fits)
        {
            throw new ArgumentOutOfRangeException(
                nameof(border), $"Sprite {name}: the border {border} does not fit the {region.Width}x{region.Height} region with room for a middle");
        }

        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public Texture Texture { get; }

    /// <summary>The region of the texture, in texture pixels from its lower-left corner.</summary>
    public Rect Region { get; }

    /// <summary>The point of the region placed at the transform's position, 0 to 1 from the lower-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>How far the corners reach in from each edge of the region, in texture pixels; none by default.</summary>
    public SpriteBorder Border { get; }

    /// <summary>The size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>A sprite of a whole texture with a centred pivot.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
