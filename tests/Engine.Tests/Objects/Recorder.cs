/*
 * Each override appends Tag, a colon and a short call name at once, so recorders handed the same
 * list show the order of calls between them.
 */
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Objects;

/// <summary>A component that writes every life-cycle call into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as the recorder's own list, which takes the calls made before a test assigns another.
    /// </summary>
    public List<string> Journal = [];

    public string Tag = string.Empty;

    public Action<Recorder>? OnUpdateDo;

    protected internal override void OnCreated() => Journal.Add($"{Tag}:created");

    protected internal override void OnEnabled() => Journal.Add($"{Tag}:enabled");

    protected internal override void OnFirstUpdate() => Journal.Add($"{Tag}:first");

    protected internal override void OnUpdate()
    {
        Journal.Add($"{Tag}:update");
        // Runs after the entry is written, so an action that throws still leaves its update in the
        // journal.
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void OnAfterUpdate() => Journal.Add($"{Tag}:after");

    protected internal override void OnDisabled() => Journal.Add($"{Tag}:disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Tag}:destroyed");
}
