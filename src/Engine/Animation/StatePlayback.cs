namespace Brindlewick.Engine.Animation;

/// <summary>A state being played on one animator: where it is, and where it was a frame ago.</summary>
internal sealed class StatePlayback
{
    public StatePlayback(AnimatorState state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Previous = normalizedTime;
        JustEntered = true;
    }

    public AnimatorState State { get; }

    public float NormalizedTime { get; set; }

    public float Previous { get; set; }

    /// <summary>True until the first frame has played it, so that events at its starting time are called.</summary>
    public bool JustEntered { get; set; }

    public float Played => NormalizedTime * State.ClipLength;

    public float PlayedBefore => Previous * State.ClipLength;

    public AnimatorStateInfo Info => new(State, NormalizedTime);

    /// <summary>Moves the state on by a frame: by time at its speed, or to the value of its time parameter.</summary>
    public void Advance(float deltaSeconds, Animator animator)
    {
        Previous = NormalizedTime;
        NormalizedTime = State.TimeParameter is { } p
            ? animator.GetFloat(p)
            : NormalizedTime + (deltaSeconds * State.Speed / State.ClipLength);
    }

    /// <summary>True when the normalised time passed <paramref name="exitTime"/> (for one below 1, on any loop) in the last frame.</summary>
    public bool PassedExitTime(float exitTime)
    {
        if (NormalizedTime < Previous || (NormalizedTime == Previous && !JustEntered))
        {
            return false;
        }

        if (exitTime >= 1f)
        {
            return Previous < exitTime && NormalizedTime >= exitTime;
        }

        return Math.Floor(NormalizedTime - exitTime) > Math.Floor(Previous - exitTime) || (JustEntered && Previous == exitTime);
    }
}
