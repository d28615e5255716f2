using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow;

/// <summary>
/// While the menu is up, its only motion is the cards' dance and the scenery: left alone it goes at
/// ten frames a second, a little below the rate cartoons are drawn at ("on twos"), which costs a laptop
/// a sixth of the full rate; the six cards' bands and scenery make a menu frame dearer than a board's.
/// A touch, key or button brings the full rate back at once.
/// </summary>
internal class RestingMenu : Component
{
    /// <summary>The menu's frame rate while nobody touches it.</summary>
    public const float FramesPerSecond = 10f;

    protected override void OnEnabled() => Runtime.Current.DrawPace.RestingFramesPerSecond = FramesPerSecond;

    protected override void OnDisabled() => Runtime.Current.DrawPace.RestingFramesPerSecond = null;
}
