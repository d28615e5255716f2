namespace Brindlewick.Engine.UI;

/// <summary>A widget that raises its click event when a pointer is pressed and released on it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
