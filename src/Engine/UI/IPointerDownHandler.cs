namespace Brindlewick.Engine.UI;

/// <summary>Told when a pointer is pressed on the element or below it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
