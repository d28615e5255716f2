using System.Numerics;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>A sprite stretched over the element's rectangle (a plain coloured rectangle without one).</summary>
public class Image : Graphic, IRaycastFilter
{
    public Sprite? Sprite;

    /// <summary>The image's own hit test: every point inside the rectangle counts.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;
}
