using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Rendering;

/// <summary>A region of a texture with a pivot, drawn at a size of pixels per world unit.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, Texture texture, Rect region, Vector2 pivot, float pixelsPerUnit = 100f)
        : base(name)
    {
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive");
        }

        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    /// <summary>The region of the texture, in texture pixels from its lower-left corner.</summary>
    public Rect Region { get; }

    /// <summary>The point of the region placed at the transform's position, 0 to 1 from the lower-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>A sprite of a whole texture with a centred pivot.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
