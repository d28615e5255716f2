using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Board;

/// <summary>Counts how often its scene object is switched on.</summary>
internal sealed class Sign : Component
{
    public int Shown { get; set; }

    protected override void OnEnabled() => Shown++;
}
