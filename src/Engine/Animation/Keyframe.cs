namespace Brindlewick.Engine.Animation;

/// <summary>
/// One key of a curve: a value at a time, with the slopes with which the curve arrives at it and
/// leaves it. An infinite slope holds the value of the key before it until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
