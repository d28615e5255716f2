namespace Brindlewick.Engine.UI;

/// <summary>Told when the pointer that was pressed on the element is released (anywhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
