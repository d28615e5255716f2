using Brindlewick.Engine;

namespace Brindlewick.Drumrow;

/// <summary>
/// The scrolling container of the palette items. It can refuse a drag (<see cref="shouldDrag"/>
/// false): the drag it is in ends and the movement stops. It tells listeners when the pointer
/// leaves or comes back while it drags.
/// </summary>
public class CustomScroller : ScrollView, IPointerEnterHandler, IPointerExitHandler
{
    public bool shouldDrag = true;

    [NonSerialized]
    public Action? onExit;

    [NonSerialized]
    public Action? onEnter;

    private bool dragging;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        dragging = true;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (shouldDrag)
        {
            base.OnDrag(eventData);
        }
        else if (dragging)
        {
            OnEndDrag(eventData);
            StopMovement();
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging)
        {
            shouldDrag = true;
        }

        dragging = false;
        base.OnEndDrag(eventData);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (dragging)
        {
            onEnter?.Invoke();
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (dragging)
        {
            onExit?.Invoke();
        }
    }
}
