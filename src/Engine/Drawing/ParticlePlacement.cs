using System.Numerics;
using Brindlewick.Engine.Particles;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Drawing;

/// <summary>
/// Where each particle of a system lands: a square of the particle's size (widened to the sprite's
/// proportions when it has one) facing the camera, centred on the particle and turned by its rotation,
/// projected to screen pixels.
/// </summary>
public static class ParticlePlacement
{
    /// <summary>The quads of the system's live particles that fall within the camera's planes and rectangle, in emission order.</summary>
    public static void AddCommands(ParticleSystem system, in CameraProjection projection, float near, float far, List<DrawCommand> into)
    {
        var sprite = system.Sprite is { IsDestroyed: false } s ? s : null;
        var aspect = sprite is null || sprite.Region.Height <= 0f ? 1f : sprite.Region.Width / sprite.Region.Height;
        var source = sprite?.Region ?? default;
        var right = projection.Right;
        var up = projection.Up;
        foreach (ref readonly var p in system.ParticleSpan)
        {
            var size = system.SizeOf(p);
            if (size <= 0f)
            {
                continue;
            }

            var (sin, cos) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
            var halfW = size * aspect * 0.5f;
            var halfH = size * 0.5f;
            var ax = ((right * cos) + (up * sin)) * halfW;
            var ay = ((up * cos) - (right * sin)) * halfH;
            var bl = projection.WorldToScreen(p.Position - ax - ay);
            var br = projection.WorldToScreen(p.Position + ax - ay);
            var tr = projection.WorldToScreen(p.Position + ax + ay);
            var tl = projection.WorldToScreen(p.Position - ax + ay);
            var nearest = MathF.Min(MathF.Min(bl.Z, br.Z), MathF.Min(tr.Z, tl.Z));
            var farthest = MathF.Max(MathF.Max(bl.Z, br.Z), MathF.Max(tr.Z, tl.Z));
            if (nearest < near || farthest > far)
            {
                continue;
            }

            var command = new DrawCommand(
                sprite?.Texture,
                source,
                new Vector2(bl.X, bl.Y),
                new Vector2(br.X, br.Y),
                new Vector2(tr.X, tr.Y),
                new Vector2(tl.X, tl.Y),
                system.ColorOf(p));
            if (command.Bounds.Overlaps(projection.PixelRect))
            {
                into.Add(command);
            }
        }
    }
}
