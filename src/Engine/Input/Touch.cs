using System.Numerics;

namespace Brindlewick.Engine.Input;

/// <summary>
/// One finger on the screen in the current frame. Positions are pixels from the lower-left corner of
/// the screen; the delta is the movement since the last frame (zero in the frame the finger went down).
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
