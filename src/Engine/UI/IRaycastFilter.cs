using System.Numerics;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>
/// A custom hit test for an interface graphic: every component on the graphic's scene object that
/// implements it must accept the screen point for the graphic to be hit.
/// </summary>
public interface IRaycastFilter
{
    /// <summary>True when the point counts as a hit. The camera is the one the canvas is seen through; none for an overlay.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
