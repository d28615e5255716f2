using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// Centres a scrolling row of items (laid out from its middle) in a very wide window, whose viewport
/// is at least <see cref="spareShare"/> wider than the row, by making the row as wide as the viewport,
/// so that the palette does not stand half empty; a row that fills most of its viewport stays at its
/// left, where the first item is expected, and a row wider than its viewport scrolls as before.
/// </summary>
internal class CentreWhenFits : Component
{
    public RectTransform? viewport;
    public float rowWidth;
    public float spareShare = 0.3f;

    protected override void OnAfterUpdate()
    {
        if (TallLayout.IsTall || viewport is null || GetComponent<RectTransform>() is not { } content)
        {
            return;
        }

        var room = viewport.Rect.Width;
        var width = room >= rowWidth * (1f + spareShare) ? room : rowWidth;
        if (content.SizeDelta.X != width)
        {
            content.SizeDelta = content.SizeDelta with { X = width };
        }
    }
}
