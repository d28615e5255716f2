namespace Brindlewick.Tools;

/// <summary>
/// One playback of a container: stepped once per frame by the coroutine holder until its release
/// condition holds or it is aborted, then released once. <see cref="Lifetime"/> is the seconds the
/// playback lasts or still has to run, and -1 for one without end.
/// </summary>
public abstract class Player : IHeldPlayback
{
    public PlayerEvent? onRelease;

    public string controllerId = string.Empty;

    protected float lifetime;

    public bool abort;

    public bool pause;

    /// <summary>Told once, with the player, when it is released.</summary>
    public delegate void PlayerEvent(Player player);

    public abstract float Lifetime { get; protected set; }

    public bool IsAborted => abort;

    public bool IsPaused => pause;

    /// <summary>Makes the player release at its next update, paused or not.</summary>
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

    /// <summary>Restarts the playback; only players that can restart implement it.</summary>
    public virtual void Reset() => throw new NotSupportedException("Si c'est call, c'est que tu en as besoin, donc implemente le :]]]");

    /// <summary>Prepares the playback and starts the per-frame step.</summary>
    public abstract void Hold();

    protected abstract bool ReleaseCondition();

    protected abstract void Releasing();

    protected abstract void Updating();

    protected abstract void Pausing();

    protected abstract void Resuming();

    bool IHeldPlayback.Aborted => abort;

    /// <summary>One frame of the playback: false once it has been released. An aborted player is released even while paused.</summary>
    private protected bool Step() => HeldPlayback.Step(this, pause && !abort);

    void IHeldPlayback.Advance() => Updating();

    bool IHeldPlayback.PlayedOut() => ReleaseCondition();

    void IHeldPlayback.Release()
    {
        Releasing();
        onRelease?.Invoke(this);
    }
}
