namespace Brindlewick.Engine.Animation;

/// <summary>A cross-fade under way on an animator layer.</summary>
public readonly record struct AnimatorTransitionInfo(float Duration, float NormalizedTime, int DestinationFullPathHash);
