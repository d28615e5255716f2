using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>
/// The sizes a layout group gives an element when it controls the children's sizes. A negative
/// value means "not set": the element's own content (an image's sprite) or nothing decides.
/// </summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;

    public float MinWidth = -1f;

    public float MinHeight = -1f;

    public float PreferredWidth = -1f;

    public float PreferredHeight = -1f;

    public float FlexibleWidth = -1f;

    public float FlexibleHeight = -1f;
}
