using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>
/// Something drawn on a canvas inside its element's rectangle, tinted by a colour. Graphics are
/// drawn in hierarchy order (a parent before its children) and hit from the last drawn back. A
/// graphic is hit only when it is a raycast target, the point is inside its rectangle and inside
/// every rectangle mask above it, and every raycast filter on its object accepts the point.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    public bool RaycastTarget = true;

    /// <summary>The tint a widget sets to show its state (hovered, pressed, disabled), multiplied with the colour.</summary>
    [NonSerialized]
    public Color StateTint = Color.White;

    /// <summary>The colour the graphic is drawn with.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>The element's rectangle, made on demand.</summary>
    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The root canvas the graphic is on, or none.</summary>
    public Canvas? Canvas => Canvas.RootOf(this);

    /// <summary>The hit test of the graphic itself, masks aside.</summary>
    public bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled || !RaycastTarget || !RectTransform.ContainsScreenPoint(screenPoint, eventCamera))
        {
            return false;
        }

        foreach (var filter in SceneObject.GetComponents<IRaycastFilter>())
        {
            if (filter is Component { IsActiveAndEnabled: false })
            {
                continue;
            }

            if (!filter.IsRaycastLocationValid(screenPoint, eventCamera))
            {
                return false;
            }
        }

        return true;
    }
}
