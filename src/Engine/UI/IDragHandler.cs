namespace Brindlewick.Engine.UI;

/// <summary>Told on every move of a pointer that drags the element.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
