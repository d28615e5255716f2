namespace Brindlewick.Tools;

/// <summary>
/// Holds one playing element and steps it once per frame through the coroutine holder until it is
/// released: when its own condition says so, or once aborted. A paused holder waits, even when aborted,
/// until it is resumed.
/// </summary>
public abstract class EmitterContainer<T> : IHeldPlayback
{
    public T elements;
    public string id;
    public ContainerEvent? onRelease;
    public bool abort;
    public bool pause;

    protected EmitterContainer(T elements, string id)
    {
        this.elements = elements;
        this.id = id;
    }

    /// <summary>Told with the holder's id and element once it has been released.</summary>
    public delegate void ContainerEvent(string id, T elements);

    public virtual void Abort() => abort = true;

    public virtual void Pause()
    {
        Pausing();
        pause = true;
    }

    public virtual void Resume()
    {
        Resuming();
        pause = false;
    }

    /// <summary>Starts the per-frame step.</summary>
    public virtual void Hold() => CoroutineHolder.HoldPoolable(Step);

    protected abstract bool ReleaseCondition();

    protected abstract void Releasing();

    protected abstract void Updating();

    protected abstract void Pausing();

    protected abstract void Resuming();

    bool IHeldPlayback.Aborted => abort;

    // A paused holder waits for its resumption even when aborted.
    private bool Step() => HeldPlayback.Step(this, pause);

    void IHeldPlayback.Advance() => Updating();

    bool IHeldPlayback.PlayedOut() => ReleaseCondition();

    void IHeldPlayback.Release()
    {
        Releasing();
        onRelease?.Invoke(id, elements);
    }
}
