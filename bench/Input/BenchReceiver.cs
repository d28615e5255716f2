using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Bench.Input;

/// <summary>A drag receiver that, like a dragged character, follows its own pointer and lets go of the broadcasts on its release.</summary>
public sealed class BenchReceiver : Component, IDragable
{
    public int IdInterraction { get; private set; }

    public int Moves { get; private set; }

    bool ITouchable.Enabled { get; set; } = true;

    public void OnPress(PointerData pe) => IdInterraction = pe.IdPointer;

    public void OnDrag(PointerData pe)
    {
        if (pe.IdPointer == IdInterraction)
        {
            Moves++;
        }
    }

    public void OnRelease(PointerData pe)
    {
        if (pe.IdPointer != IdInterraction)
        {
            return;
        }

        var manager = TouchEventManager.Instance!;
        manager.OnRelease -= OnRelease;
        manager.OnDrag -= OnDrag;
    }
}
