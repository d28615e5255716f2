using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>
/// A component holding containers: it chooses which to play (by mode, index or id), keeps the live
/// players of each container id, and pauses, resumes, aborts and measures them by id.
/// </summary>
public abstract class Controller : Component
{
    public Mode playMode;

    /// <summary>How <see cref="Play()"/> chooses a container.</summary>
    public enum Mode
    {
        Random = 0,

        /// <summary>The cursor advances, then plays: a fresh controller starts at index 1.</summary>
        Loop = 1,

        All = 2,

        /// <summary>Plays the cursor's container (clamped) without moving the cursor.</summary>
        Position = 3,
    }

    public abstract int NumResources { get; }

    public abstract void Play();

    public abstract void Play(int index);

    public abstract void Play(string id);

    public abstract void Pause();

    public abstract void Pause(string id);

    public abstract void Resume();

    public abstract void Resume(string id);

    public abstract void Abort();

    public abstract void Abort(string id);

    /// <summary>The longest lifetime among the id's live players, -1 when one of them is endless, 0 when there are none.</summary>
    public abstract float GetLifetime(string id);
}
