using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>
/// A panel or pop-up that the back key closes: when enabled it goes on top of the <see cref="Exit"/>
/// stack, and it leaves the stack only by being resolved or unregistered.
/// </summary>
public abstract class IBackButtonRegister : Component
{
    /// <summary>What the handler does when the back key reaches it.</summary>
    public abstract void ToResolve();

    protected override void OnEnabled() => Exit.Instance?.Add(this);
}
