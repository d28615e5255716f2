namespace Brindlewick.Engine.Input;

/// <summary>What happened to a finger in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,

    /// <summary>The finger is down and moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame.</summary>
    Ended,

    /// <summary>The system took the touch away this frame (a call, a gesture of the system, the window lost).</summary>
    Cancelled,
}
