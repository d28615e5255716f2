namespace Brindlewick.Engine.Animation;

/// <summary>What an animator layer is playing: which state, how far into it, and how long it lasts.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime)
    {
        FullPathHash = state.FullPathHash;
        ShortNameHash = state.ShortNameHash;
        NormalizedTime = normalizedTime;
        Speed = state.Speed;
        Loop = state.Loops;
        Length = state.Speed == 0f ? state.ClipLength : state.ClipLength / Math.Abs(state.Speed);
    }

    public int FullPathHash { get; }

    public int ShortNameHash { get; }

    /// <summary>Plays of the state so far: the integer part counts the loops, the fraction is the progress in the current one.</summary>
    public float NormalizedTime { get; }

    /// <summary>The seconds one play of the state takes at its speed.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>True when the state's name or its full path "Layer.State" is <paramref name="name"/>.</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return hash == ShortNameHash || hash == FullPathHash;
    }
}
