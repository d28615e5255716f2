using Brindlewick.Engine.UI;

namespace Brindlewick.Tools;

/// <summary>
/// A scroll view that reports its drags and pointer events, and can refuse a drag: with
/// <see cref="shouldDrag"/> off, the next drag step ends the drag and stops the movement; the drag
/// end that follows switches <see cref="shouldDrag"/> back on.
/// </summary>
public class CustomScroller : ScrollView, IPointerExitHandler, IPointerEnterHandler, IPointerDownHandler, IPointerUpHandler
{
    public UIEvent onDrag = new();

    public UIEvent onDragBegin = new();

    public UIEvent onDragEnd = new();

    public UIEvent onPointerDown = new();

    public UIEvent onPointerUp = new();

    public bool shouldDrag = true;

    /// <summary>Called when a pointer leaves the view during a drag.</summary>
    public Action? onExit;

    /// <summary>Called when a pointer enters the view during a drag.</summary>
    public Action? onEnter;

    [NonSerialized]
    private bool dragging;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        onDragBegin.Invoke();
        dragging = true;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (shouldDrag)
        {
            base.OnDrag(eventData);
            onDrag.Invoke();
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
        onDragEnd.Invoke();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (dragging)
        {
            onExit?.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (dragging)
        {
            onEnter?.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke();
}
