namespace Brindlewick.Engine.Objects;

/// <summary>The points of a frame at which engine services hook in, in frame order.</summary>
public enum FramePhase
{
    /// <summary>First of all: devices hand over the frame's input to the input feed; the input snapshot is taken right after these hooks.</summary>
    InputSnapshot,

    /// <summary>
    /// After the components' updates and before the routine phase, so before the components'
    /// after-updates too (animators advance here).
    /// </summary>
    BeforeRoutines,

    /// <summary>After the after-updates: the frame is drawn.</summary>
    Draw,

    /// <summary>Last of all, after destruction, scene loads and the hand-over of the frame's sound to the mixer.</summary>
    FrameEnd,
}
