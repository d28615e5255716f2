namespace Brindlewick.Engine.Animation;

/// <summary>
/// A call placed at a time of a clip: when playback passes the time, the operation of that name is
/// called on the components of the animated scene object, with the argument when one is given.
/// </summary>
public readonly record struct ClipEvent(float Time, string Operation, object? Argument = null);
