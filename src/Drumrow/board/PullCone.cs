using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// Keeps the palette's pull cone as wide as the window lets it be: while the row of items is longer
/// than its view, a drag with any upward part pulls and only a drag along the row (or down) scrolls
/// it; while every item is in view there is nothing to scroll, so a drag in any direction pulls.
/// </summary>
internal class PullCone : Component
{
    /// <summary>The cone while the row scrolls: every direction above the row's line.</summary>
    public const float Scrolling = 180f;

    /// <summary>The cone while every item is in view: past a full turn, so even a drag straight down is inside it.</summary>
    public const float Everywhere = 361f;

    /// <summary>The row of palette items; set by the builder.</summary>
    public ScrollView? row;

    private UIDragDrop? palette;

    /// <summary>Whether the row of items is longer than its view, so that a drag along it scrolls it.</summary>
    public bool Scrolls => row?.Content is { } content && row.Viewport is { } view && content.Rect.Width > view.Rect.Width + 0.5f;

    protected override void OnCreated() => palette = GetComponent<UIDragDrop>();

    protected override void OnUpdate()
    {
        if (palette is not null)
        {
            palette.dragAngle = Scrolls ? Scrolling : Everywhere;
        }
    }
}
