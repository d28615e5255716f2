namespace Brindlewick.Engine.UI;

/// <summary>Told on the press that may start a drag of the element; it may switch the drag threshold off.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
