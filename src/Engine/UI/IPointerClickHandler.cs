namespace Brindlewick.Engine.UI;

/// <summary>Told when a pointer is pressed and released on the element without a drag taking it away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
