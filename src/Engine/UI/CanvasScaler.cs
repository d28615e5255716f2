using System.Numerics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>
/// Sets the scale factor of the canvas on the same object. Scaling with the screen size keeps a
/// panel laid out for the reference resolution in proportion in any window: the factor follows the
/// width, the height, or a blend of the two (<see cref="MatchWidthOrHeight"/> from 0, the width, to 1,
/// the height), blended on a logarithmic scale so that doubling one side and halving the other cancel out;
/// or, expanding, it follows the side that keeps the whole reference resolution on the screen, and,
/// shrinking, the side that lets the reference resolution cover the screen.
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution = new(800f, 600f);

    public ScreenMatchMode ScreenMatch = ScreenMatchMode.MatchWidthOrHeight;

    public float MatchWidthOrHeight;

    /// <summary>The factor used in the constant pixel size mode.</summary>
    public float ScaleFactor = 1f;

    public float ScaleFactorFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }

        if (ScreenMatch != ScreenMatchMode.MatchWidthOrHeight)
        {
            var (x, y) = (screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
            return ScreenMatch == ScreenMatchMode.Expand ? MathF.Min(x, y) : MathF.Max(x, y);
        }

        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
