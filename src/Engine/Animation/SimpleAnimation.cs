using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Animation;

/// <summary>
/// Plays single clips on its scene object without a controller: the default <see cref="Clip"/>
/// (started when the component is enabled, with <see cref="PlayAutomatically"/>) and any other
/// clips of <see cref="Clips"/>, each through its own state reached by the clip's name.
/// A clip that does not loop stops on its last frame.
/// </summary>
public sealed class SimpleAnimation : Component, IAnimationPlayer
{
    public AnimationClip? Clip;

    public List<AnimationClip> Clips = [];

    public bool PlayAutomatically = true;

    [NonSerialized]
    private readonly Dictionary<string, AnimationState> states = [];

    [NonSerialized]
    private BindingTargets? targets;

    [NonSerialized]
    private readonly Pose pose = new();

    /// <summary>The state of the default clip; none without one.</summary>
    public AnimationState? DefaultState => Clip is null ? null : this[Clip.Name];

    public bool IsPlaying => States().Any(s => s.Enabled);

    /// <summary>The state of the clip of that name; none when the component has no such clip.</summary>
    public AnimationState? this[string name] => States().FirstOrDefault(s => s.Name == name);

    /// <summary>Plays the default clip from its start; false without one.</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays the clip of that name from its start, stopping the others; false when there is none.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null)
        {
            return false;
        }

        foreach (var s in States())
        {
            s.Enabled = false;
        }

        state.Time = 0f;
        state.Enabled = true;
        return true;
    }

    public void Stop()
    {
        foreach (var s in States())
        {
            s.Enabled = false;
        }
    }

    void IAnimationPlayer.Advance(float deltaSeconds)
    {
        targets ??= new BindingTargets(SceneObject);
        pose.Clear();
        foreach (var s in States().ToArray())
        {
            if (!s.Enabled)
            {
                continue;
            }

            s.Advance(deltaSeconds, SceneObject);
            s.Clip.Collect(pose, targets, s.Time);
        }

        if (!IsDestroyed)
        {
            pose.Apply();
        }
    }

    protected internal override void OnEnabled()
    {
        AnimationService.Current.Add(this);
        if (PlayAutomatically)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => AnimationService.Current.Remove(this);

    private IEnumerable<AnimationState> States()
    {
        foreach (var clip in Clip is null ? Clips : Clips.Prepend(Clip))
        {
            if (clip is not null && !states.ContainsKey(clip.Name))
            {
                states[clip.Name] = new AnimationState(clip.Name, clip);
            }
        }

        return states.Values;
    }
}
