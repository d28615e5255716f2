using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>Starts the object's animation at a random point, so that copies of one template do not move in step.</summary>
public class RandomStartAnimation : Component
{
    public bool PlayOnWake = true;

    /// <summary>
    /// Plays the animator's current state of layer 0 again from a random normalised time between
    /// 0.1 and 1; without an animator, moves the simple animation's default clip to a random time
    /// within its length; otherwise does nothing.
    /// </summary>
    public void PlayCurrentAnimationAtRandomTime()
    {
        var animator = GetComponent<Animator>();
        if (!animator.IsNull())
        {
            if (animator!.LayerCount > 0)
            {
                animator.Play(animator.GetCurrentStateInfo(0).FullPathHash, -1, EngineRandom.Range(0.1f, 1f));
            }

            return;
        }

        var animation = GetComponent<SimpleAnimation>();
        if (!animation.IsNull() && animation!.DefaultState is { } state)
        {
            state.Time = EngineRandom.Range(0f, state.Length);
        }
    }

    protected override void OnEnabled()
    {
        if (PlayOnWake)
        {
            PlayCurrentAnimationAtRandomTime();
        }
    }
}
