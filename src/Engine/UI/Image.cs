using System.Numerics;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>
/// A sprite stretched over the element's rectangle, or sliced by its border so that its corners keep
/// their shape (a plain coloured rectangle without one).
/// </summary>
public class Image : Graphic, IRaycastFilter
{
    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    /// <summary>The image's own hit test: every point inside the rectangle counts.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;
}
