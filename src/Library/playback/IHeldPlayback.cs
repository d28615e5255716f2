namespace Brindlewick.Tools;

/// <summary>
/// Something the coroutine holder steps once per frame until it is released: a container's player, or a
/// sound emitter's held sound. <see cref="HeldPlayback.Step"/> is the one order they all keep.
/// </summary>
internal interface IHeldPlayback
{
    /// <summary>Whether it was told to stop: released at its next step, whatever its own condition says.</summary>
    bool Aborted { get; }

    /// <summary>Advances what it plays by one frame.</summary>
    void Advance();

    /// <summary>Whether it has played out.</summary>
    bool PlayedOut();

    /// <summary>Stops what it plays and tells those waiting for its release.</summary>
    void Release();
}
