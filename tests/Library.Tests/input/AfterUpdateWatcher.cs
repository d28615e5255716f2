using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Input;

/// <summary>Notes its after-update step in a journal, and may act there, after the touch manager has read the input.</summary>
public sealed class AfterUpdateWatcher : Component
{
    public List<string> Journal { get; set; } = [];

    public Action? Then { get; set; }

    protected override void OnAfterUpdate()
    {
        Journal.Add("after update");
        Then?.Invoke();
    }
}
