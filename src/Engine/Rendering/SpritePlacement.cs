using System.Numerics;

namespace Brindlewick.Engine.Rendering;

/// <summary>
/// Where a sprite renderer's picture lands: the sprite's region sized by its pixels per unit, with its
/// pivot on the transform's position, scaled and turned by the transform, mirrored about the pivot
/// when flipped, then projected through a camera to screen pixels.
/// </summary>
public static class SpritePlacement
{
    /// <summary>The world positions of the region's lower-left, lower-right, upper-right and upper-left corners.</summary>
    public static (Vector3 BottomLeft, Vector3 BottomRight, Vector3 TopRight, Vector3 TopLeft) WorldCorners(SpriteRenderer renderer, Sprite sprite)
    {
        var size = sprite.WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var right = (1f - sprite.Pivot.X) * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var top = (1f - sprite.Pivot.Y) * size.Y;
        if (renderer.FlipX)
        {
            (left, right) = (-left, -right);
        }

        if (renderer.FlipY)
        {
            (bottom, top) = (-bottom, -top);
        }

        var m = renderer.Transform.LocalToWorldMatrix;
        return (
            Vector3.Transform(new Vector3(left, bottom, 0f), m),
            Vector3.Transform(new Vector3(right, bottom, 0f), m),
            Vector3.Transform(new Vector3(right, top, 0f), m),
            Vector3.Transform(new Vector3(left, top, 0f), m));
    }

    /// <summary>
    /// The quad the renderer draws through the camera; false when it has no sprite, lies outside the
    /// camera's near and far planes, or falls wholly outside the camera's screen rectangle.
    /// </summary>
    public static bool TryPlace(SpriteRenderer renderer, in CameraProjection projection, float near, float far, out DrawCommand command)
    {
        command = default;
        var sprite = renderer.Sprite;
        if (sprite is null || sprite.IsDestroyed)
        {
            return false;
        }

        var (bl, br, tr, tl) = WorldCorners(renderer, sprite);
        var sbl = projection.WorldToScreen(bl);
        var sbr = projection.WorldToScreen(br);
        var str = projection.WorldToScreen(tr);
        var stl = projection.WorldToScreen(tl);
        var nearest = MathF.Min(MathF.Min(sbl.Z, sbr.Z), MathF.Min(str.Z, stl.Z));
        var farthest = MathF.Max(MathF.Max(sbl.Z, sbr.Z), MathF.Max(str.Z, stl.Z));
        if (nearest < near || farthest > far)
        {
            return false;
        }

        command = new DrawCommand(
            sprite.Texture,
            sprite.Region,
            new Vector2(sbl.X, sbl.Y),
            new Vector2(sbr.X, sbr.Y),
            new Vector2(str.X, str.Y),
            new Vector2(stl.X, stl.Y),
            renderer.Color);
        return command.Bounds.Overlaps(projection.PixelRect);
    }
}
