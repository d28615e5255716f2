using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// A cover of the menu (the gate, the parents' panel and its pages) that the back key closes, as its
/// own close button would: opened, it is the back key's first handler; closed any other way, it leaves
/// the back key's stack, so the next press goes on to the next cover or to the menu. It takes no part
/// until the builder has said how it closes.
/// </summary>
internal class CoverBack : IBackButtonRegister
{
    /// <summary>What closing the cover does; set by the builder.</summary>
    public Action? close;

    private bool stacked;

    public override void ToResolve()
    {
        stacked = false;
        close?.Invoke();
    }

    protected override void OnEnabled()
    {
        if (close is not null)
        {
            base.OnEnabled();
            stacked = true;
        }
    }

    protected override void OnDisabled()
    {
        if (stacked)
        {
            stacked = false;
            Exit.Instance?.UnRegister(this);
        }
    }
}
