namespace Brindlewick.Tools;

/// <summary>A receiver that is also subscribed to the manager's release broadcast when it is pressed.</summary>
public interface ITouchableAndRelease : ITouchable
{
    void OnRelease(PointerData pe);
}
