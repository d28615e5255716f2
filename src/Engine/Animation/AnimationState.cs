using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Animation;

/// <summary>The playback of one clip in a simple animation: its time, speed and whether it plays.</summary>
public sealed class AnimationState
{
    private float time;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds played; setting it jumps there without calling the events on the way.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = value;
            JustEntered = true;
        }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>True while the state plays.</summary>
    public bool Enabled { get; set; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Clip.Length > 0f ? time / Clip.Length : 0f;
        set => Time = value * Clip.Length;
    }

    internal bool JustEntered { get; set; }

    internal void Advance(float deltaSeconds, SceneObject target)
    {
        var before = time;
        time += deltaSeconds * Speed;
        if (!Clip.Loop && time >= Clip.Length && Speed >= 0f)
        {
            time = Clip.Length;
            Enabled = false;
        }

        Clip.FireEvents(target, before, time, JustEntered);
        JustEntered = false;
    }
}
