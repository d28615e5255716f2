namespace Brindlewick.Engine.Audio;

/// <summary>
/// Hands the game's end-of-frame snapshots to the audio thread through three recycled buffers and
/// atomic swaps: the game never waits for the mixer, the mixer never waits for (or allocates on
/// behalf of) the game, and a snapshot the mixer has not picked up yet is simply replaced by the
/// next one, which holds the whole newer state.
/// </summary>
internal sealed class SnapshotExchange
{
    private MixSnapshot? ready;
    private MixSnapshot? returned;
    private MixSnapshot writing = new();
    private MixSnapshot reading = new();

    /// <summary>Game thread: the empty buffer to fill for this frame.</summary>
    public MixSnapshot BeginWrite()
    {
        writing.Clear();
        return writing;
    }

    /// <summary>Game thread: publishes the filled buffer and takes back one the mixer no longer reads.</summary>
    public void Publish()
    {
        var unread = Interlocked.Exchange(ref ready, writing);
        writing = unread ?? Interlocked.Exchange(ref returned, null) ?? new MixSnapshot();
    }

    /// <summary>Audio thread: the newest snapshot, or the one it already had when nothing new was published.</summary>
    public MixSnapshot Acquire()
    {
        var fresh = Interlocked.Exchange(ref ready, null);
        if (fresh is not null)
        {
            var old = reading;
            reading = fresh;
            Volatile.Write(ref returned, old);
        }

        return reading;
    }
}
