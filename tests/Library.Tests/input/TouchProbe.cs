using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Input;

/// <summary>A drag receiver that writes what reaches it into a shared journal and lets go of the broadcasts when its pointer is released.</summary>
public sealed class TouchProbe : Component, IDragable
{
    public List<string> Journal { get; set; } = [];

    public List<PointerData> Presses { get; } = [];

    /// <summary>The hit position of each press as it was when the press arrived (the record is shared by the passes).</summary>
    public List<System.Numerics.Vector3> HitPositions { get; } = [];

    public bool ReceiverEnabled { get; set; } = true;

    public int IdInterraction { get; private set; }

    bool ITouchable.Enabled
    {
        get => ReceiverEnabled;
        set => ReceiverEnabled = value;
    }

    public void OnPress(PointerData pe)
    {
        IdInterraction = pe.IdPointer;
        Presses.Add(pe);
        HitPositions.Add(pe.HitPosition);
        Journal.Add($"{Name} press {pe.IdPointer}");
    }

    public void OnDrag(PointerData pe) => Journal.Add($"{Name} {pe.Type} {pe.IdPointer}");

    public void OnRelease(PointerData pe)
    {
        Journal.Add($"{Name} {pe.Type} {pe.IdPointer}");
        if (pe.IdPointer == IdInterraction)
        {
            var manager = TouchEventManager.Instance!;
            manager.OnRelease -= OnRelease;
            manager.OnDrag -= OnDrag;
        }
    }
}
