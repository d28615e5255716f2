using System.Numerics;
using Brindlewick.Engine.Input;

namespace Brindlewick.Engine.UI;

/// <summary>
/// One pointer in one frame, read from the engine's input: id (finger id, -1 for the left mouse
/// button), screen position, whether it is down, and whether it went down or up this frame.
/// </summary>
internal readonly record struct PointerSample(int Id, Vector2 Position, bool IsDown, bool PressedThisFrame, bool ReleasedThisFrame)
{
    /// <summary>
    /// The frame's touches, or else the mouse with its left button: while a finger is down the mouse is
    /// not read, so that a touch a platform also reports as a mouse press is not seen twice.
    /// </summary>
    public static void ReadInput(List<PointerSample> into)
    {
        foreach (var touch in FrameInput.Touches)
        {
            var ended = touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled;
            into.Add(new PointerSample(touch.FingerId, touch.Position, !ended, touch.Phase == TouchPhase.Began, ended));
        }

        if (FrameInput.TouchCount > 0)
        {
            return;
        }

        var (held, down, up) = (FrameInput.GetMouseButton(0), FrameInput.GetMouseButtonDown(0), FrameInput.GetMouseButtonUp(0));
        into.Add(new PointerSample(PointerEventData.MouseId, FrameInput.MousePosition, held, down, up));
    }
}
