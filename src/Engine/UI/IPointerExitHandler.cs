namespace Brindlewick.Engine.UI;

/// <summary>Told when a pointer leaves the element and everything below it.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
