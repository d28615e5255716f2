namespace Brindlewick.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and, with
/// an exit time, once the source state's normalised time passes it. The move is a cross-fade of
/// <see cref="Duration"/> seconds into the destination, which starts at <see cref="Offset"/>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    public AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; set; }

    /// <summary>The source state's normalised time at which the transition may be taken; below 1 it is tried on every loop.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>The cross-fade's length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>The normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For a transition from any state: whether it may also be taken while its destination is playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
