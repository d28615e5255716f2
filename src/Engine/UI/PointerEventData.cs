using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>
/// The state of one pointer as the event system sees it, handed to every handler. The pointer id is
/// the finger id of a touch, or <see cref="MouseId"/> for the left mouse button. Positions are screen
/// pixels from the lower-left corner.
/// </summary>
public sealed class PointerEventData
{
    public const int MouseId = -1;

    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>What is under the pointer now.</summary>
    public UIRaycastHit? CurrentRaycast { get; set; }

    /// <summary>What was under the pointer when it was pressed.</summary>
    public UIRaycastHit? PressRaycast { get; set; }

    /// <summary>The object the pointer is over (the hit itself, not its handler).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The objects the pointer is over, from the hit up to the root.</summary>
    public List<SceneObject> Hovered { get; } = [];

    /// <summary>The handler that got the press and gets the release and the click.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The handler the drags of this press go to.</summary>
    public SceneObject? PointerDrag { get; set; }

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    /// <summary>When false the drag begins with the first move, not after the drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPressed { get; set; }

    /// <summary>The camera of the canvas hit by the press; none for an overlay.</summary>
    public Camera? PressEventCamera => PressRaycast?.Canvas.EventCamera;
}
