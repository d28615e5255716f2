namespace Brindlewick.Engine.Animation;

/// <summary>
/// A layer of an animator controller: its states, the state it starts in, the transitions that can
/// leave any state, and the weight with which it overrides the layers before it.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];

    internal AnimatorLayer(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state the layer enters first; the first state added unless chosen.</summary>
    public AnimatorState? DefaultState { get; set; }

    public float DefaultWeight { get; set; } = 1f;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (states.Exists(s => s.Name == name))
        {
            throw new ArgumentException($"The layer {Name} already has a state named {name}", nameof(name));
        }

        var state = new AnimatorState(Name, name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }

    /// <summary>The state with that name or full path, or whose short name or full-path hash is given.</summary>
    public AnimatorState? FindState(string name) => states.Find(s => s.Name == name || s.FullPath == name);

    public AnimatorState? FindState(int hash) => states.Find(s => s.FullPathHash == hash || s.ShortNameHash == hash);
}
