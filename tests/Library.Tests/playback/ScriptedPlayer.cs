/*
 * Gives the playback tests a player whose whole life can be read from a journal and timed by
 * stepping the host. The base class calls the protected overrides: Updating lowers the remaining
 * seconds, and ReleaseCondition reports when they are used up.
 */
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Playback;

/// <summary>A player that counts its seconds down in game time (not when looping) and writes its steps to a journal.</summary>
internal sealed class ScriptedPlayer : Player<string>
{
    public ScriptedPlayer(string label, float seconds, bool loop, List<string> journal)
    {
        elements = label;
        lifetime = seconds;
        Loop = loop;
        Journal = journal;
    }

    public bool Loop { get; }

    public List<string> Journal { get; }

    public override float Lifetime
    {
        // A looping player reports -1, while the field keeps the seconds it was given.
        get => Loop ? -1f : lifetime;
        protected set => lifetime = value;
    }

    public override void Hold()
    {
        // Written before the base call, so "hold" comes ahead of anything the base call adds to
        // the journal.
        Journal.Add($"hold {elements}");
        base.Hold();
    }

    /// <summary>
    /// A frame can carry the time past zero, so the test is not for equality; a looping player
    /// never ends by itself.
    /// </summary>
    protected override bool ReleaseCondition() => !Loop && lifetime <= 0f;

    protected override void Releasing() => Journal.Add($"release {elements}");

    protected override void Updating()
    {
        if (!Loop)
        {
            lifetime -= GameTime.DeltaTime;
        }
    }

    protected override void Pausing() => Journal.Add($"pause {elements}");

    protected override void Resuming() => Journal.Add($"resume {elements}");
}
