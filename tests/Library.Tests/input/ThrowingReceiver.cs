/*
 * Throws InvalidOperationException from its press handler, so a test can check that the touch
 * manager logs it and keeps running.
 */
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Input;

/// <summary>A receiver whose press always fails.</summary>
public sealed class ThrowingReceiver : Component, ITouchable
{
    public int IdInterraction => 0;

    bool ITouchable.Enabled { get; set; } = true;

    public void OnPress(PointerData pe) => throw new InvalidOperationException("broken receiver");
}
