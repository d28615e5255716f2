using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Animation;

/// <summary>What one layer of one animator is doing: its current state and, during a cross-fade, the next.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        if (layer.DefaultState is { } s)
        {
            Current = new StatePlayback(s, 0f);
        }
    }

    public AnimatorLayer Layer { get; }

    public float Weight { get; set; }

    public StatePlayback? Current { get; private set; }

    public StatePlayback? Next { get; private set; }

    public float FadeDuration { get; private set; }

    public float FadeElapsed { get; private set; }

    public bool InTransition => Next is not null;

    public void Play(AnimatorState state, float normalizedTime)
    {
        Current = new StatePlayback(state, normalizedTime);
        Next = null;
    }

    public void CrossFade(AnimatorState state, float duration, float normalizedOffset)
    {
        if (duration <= 0f || Current is null)
        {
            Play(state, normalizedOffset);
            return;
        }

        Next = new StatePlayback(state, normalizedOffset);
        FadeDuration = duration;
        FadeElapsed = 0f;
    }

    /// <summary>
    /// Plays the frame: moves the states on, ends a finished cross-fade or takes a transition whose
    /// conditions hold, and calls the clip events that the played states passed.
    /// </summary>
    public void Advance(float deltaSeconds, Animator animator)
    {
        var played = Current;
        var playedNext = Next;
        if (played is null)
        {
            return;
        }

        played.Advance(deltaSeconds, animator);
        playedNext?.Advance(deltaSeconds, animator);
        if (playedNext is not null)
        {
            FadeElapsed += deltaSeconds;
            if (FadeElapsed >= FadeDuration)
            {
                Current = playedNext;
                Next = null;
            }
        }
        else if (animator.FindTransition(this) is { } t)
        {
            CrossFade(t.Destination, t.Duration, t.Offset);
        }

        FireEvents(played, animator.SceneObject);
        if (playedNext is not null)
        {
            FireEvents(playedNext, animator.SceneObject);
        }
    }

    /// <summary>Adds the layer's values to a pose: the current state's, blended during a cross-fade with the next one's.</summary>
    public void Sample(Pose pose, Pose scratch, BindingTargets targets)
    {
        if (Current is null)
        {
            return;
        }

        Current.State.Clip?.Collect(pose, targets, Current.Played);
        if (Next?.State.Clip is { } clip)
        {
            scratch.Clear();
            clip.Collect(scratch, targets, Next.Played);
            pose.BlendTowards(scratch, Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f));
        }
    }

    private static void FireEvents(StatePlayback p, SceneObject target)
    {
        p.State.Clip?.FireEvents(target, p.PlayedBefore, p.Played, p.JustEntered);
        p.JustEntered = false;
    }
}
