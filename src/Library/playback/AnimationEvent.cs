using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>
/// Selectors fired from the clips of this scene object: a clip event naming <see cref="FireAll"/>, or
/// <see cref="FireEvent"/> with an integer argument, calls the operation on this component.
/// </summary>
public class AnimationEvent : Component
{
    public Selector[] onAnimationEvent = [];

    public void FireAll()
    {
        foreach (var selector in onAnimationEvent)
        {
            selector?.Fire();
        }
    }

    /// <summary>Fires the selector at <paramref name="index"/>, clamped to the array; nothing for an empty array.</summary>
    public void FireEvent(int index)
    {
        if (onAnimationEvent.Length == 0)
        {
            return;
        }

        onAnimationEvent[Math.Clamp(index, 0, onAnimationEvent.Length - 1)]?.Fire();
    }
}
