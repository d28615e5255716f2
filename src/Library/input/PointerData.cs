using System.Numerics;
using Brindlewick.Engine.Maths;

namespace Brindlewick.Tools;

/// <summary>
/// What happened to one pointer (a finger, or a mouse button) in one frame, as the touch manager hands
/// it to touch receivers. Receivers may keep it: the manager makes a new one for every pointer and frame.
/// </summary>
public class PointerData
{
    public PointerData(Vector2 pointerPos, TypeEvent type, int pointerID)
    {
        PointerPos = pointerPos;
        Type = type;
        IdPointer = pointerID;
        Ray = new Ray(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>What happened to a pointer in a frame.</summary>
    public enum TypeEvent
    {
        /// <summary>The pointer went up.</summary>
        Release = 0,

        /// <summary>The pointer is held and moved farther than the dead zone since the last processed frame.</summary>
        Drag = 1,

        /// <summary>The pointer is held and stayed within the dead zone.</summary>
        Stay = 2,

        /// <summary>The pointer went down.</summary>
        Press = 3,

        /// <summary>Never made by the manager, and never delivered by it.</summary>
        ForcePress = 4,

        /// <summary>The system took the touch away, or the manager released everything.</summary>
        Cancel = 5,
    }

    public TypeEvent Type { get; }

    /// <summary>The pointer's position in screen pixels, from the lower-left corner.</summary>
    public Vector2 PointerPos { get; }

    /// <summary>The finger id of a touch; -1, -2, -3 for mouse buttons 0, 1, 2; -1 when the manager released everything.</summary>
    public int IdPointer { get; }

    /// <summary>The world point of the hit being delivered (z 0 for hits on 2D colliders).</summary>
    public Vector3 HitPosition { get; set; }

    /// <summary>The surface normal at the hit being delivered (z 0 for 2D hits).</summary>
    public Vector3 HitNormal { get; set; }

    /// <summary>The main camera's ray through <see cref="PointerPos"/>.</summary>
    public Ray Ray { get; set; }
}
