namespace Brindlewick.Engine.UI;

/// <summary>Told when a pointer comes over the element or something below it.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
