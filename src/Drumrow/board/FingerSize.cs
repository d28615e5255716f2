using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// Keeps what a child touches on a canvas a finger wide in a window of any shape: every rectangle it is
/// given is at least <see cref="share"/> of the window's shorter side both ways, grown from the size it
/// was built with for a wide or a tall window, and a column of them (the palette's tabs) stands evenly
/// spaced around its middle. It runs after the tall layout has put the rectangles in place.
/// </summary>
internal class FingerSize : Component
{
    public float share = 0.092f;
    public List<Entry> entries = [];

    protected override void OnAfterUpdate()
    {
        var canvas = GetComponent<Canvas>();
        var scaler = GetComponent<CanvasScaler>();
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scale = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFactorFor(screen) : canvas?.ScaleFactor ?? 1f;
        if (!(scale > 0f))
        {
            return;
        }

        var least = share * MathF.Min(screen.X, screen.Y) / scale;
        var tall = TallLayout.IsTall;
        foreach (var entry in entries)
        {
            if (entry.rect is not { } rect)
            {
                continue;
            }

            var built = tall ? entry.tall : entry.wide;
            var size = Vector2.Max(built, new Vector2(least));
            if (rect.SizeDelta != size)
            {
                rect.SizeDelta = size;
            }

            if (entry.slot is { } slot)
            {
                var gap = tall ? entry.tallGap : entry.wideGap;
                var y = slot * (size.Y + gap);
                if (rect.AnchoredPosition.Y != y)
                {
                    rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
                }
            }
        }
    }

    /// <summary>One rectangle: its built sizes for a wide and a tall window and, in a column, its place from the middle and the gaps.</summary>
    [Serializable]
    public class Entry
    {
        public RectTransform? rect;
        public Vector2 wide;
        public Vector2 tall;
        public int? slot;
        public float wideGap;
        public float tallGap;
    }
}
