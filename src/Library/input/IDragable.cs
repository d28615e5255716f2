namespace Brindlewick.Tools;

/// <summary>A receiver that is also subscribed to the manager's drag broadcast when it is pressed.</summary>
public interface IDragable : ITouchableAndRelease
{
    void OnDrag(PointerData pe);
}
