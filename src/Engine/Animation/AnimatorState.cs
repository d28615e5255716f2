namespace Brindlewick.Engine.Animation;

/// <summary>
/// A state of an animator layer: a clip played at a speed, known by its name and by the hash of its
/// full path "Layer.State". With a <see cref="TimeParameter"/> its normalised time is not played but
/// read from that float parameter every frame.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(string layerName, string name, AnimationClip? clip)
    {
        Name = name;
        FullPath = layerName + "." + name;
        ShortNameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(FullPath);
        Clip = clip;
    }

    public string Name { get; }

    public string FullPath { get; }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>The float parameter that sets the state's normalised time; none to play it in time.</summary>
    public string? TimeParameter { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The clip's length in seconds; a state without a clip lasts one second.</summary>
    internal float ClipLength => Clip is { Length: > 0f } c ? c.Length : 1f;

    internal bool Loops => Clip?.Loop ?? false;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }
}
