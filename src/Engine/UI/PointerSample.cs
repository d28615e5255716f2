using System.Numerics;

namespace Brindlewick.Engine;

/// <summary>
/// One pointer in one frame, as a pointer source reports it: id (finger id, -1 for the left mouse
/// button), screen position, whether it is down, and whether it went down or up during the frame
/// (both for a tap shorter than a frame).
/// </summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool IsDown, bool PressedThisFrame, bool ReleasedThisFrame);
