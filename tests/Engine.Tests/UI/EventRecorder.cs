/*
 * Test component that turns pointer callbacks into data a test can compare. Each handler passes a
 * short event word to Add, which appends one line to Log and one entry to Events, so the same
 * index in both describes the same callback.
 */
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets to a shared log as "name:event".</summary>
public sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NonSerialized]
    public List<string> Log = [];

    [NonSerialized]
    public List<PointerEventData> Events = [];

    public bool Drags = true;

    public void OnPointerDown(PointerEventData eventData) => Add("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Add("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Add("click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Add("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Add("exit", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Add("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Add("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Add("end", eventData);

    private void Add(string what, PointerEventData e)
    {
        Log.Add($"{Name}:{what}");
        // Stores a new object with the four values, so an entry keeps what the pointer held at
        // that moment even if the sender later changes its own instance.
        Events.Add(new PointerEventData { PointerId = e.PointerId, Position = e.Position, Delta = e.Delta, PressPosition = e.PressPosition });
    }
}
