namespace Brindlewick.Tools;

/// <summary>A player driving <typeparamref name="T"/>: the sound source, particle systems, selectors or clip it plays.</summary>
public abstract class Player<T> : Player
{
    public T elements = default!;

    [NonSerialized]
    private CoroutineHolder.Poolable? step;

    /// <summary>Registers the per-frame step with the coroutine holder; concrete players prepare their playback first.</summary>
    public override void Hold() => CoroutineHolder.HoldPoolable(Stepper);

    /// <summary>Takes the per-frame step off the coroutine holder without releasing the player.</summary>
    public void ReleasePoolable() => CoroutineHolder.ReleasePoolable(Stepper);

    private CoroutineHolder.Poolable Stepper => step ??= Step;
}
