using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools;

/// <summary>
/// A button inside a scrolling container that decides, for each drag that starts on it, whether the
/// drag is its own (the <see cref="isMoveDrag"/> test says so) or the container's (passed on, so the
/// list scrolls). Inside a container a press held for <see cref="delay"/> seconds without a drag
/// counts as a drag of the button: <see cref="onPointerDown"/> and <see cref="onBeginDrag"/> are raised
/// and later drags of that press are ignored. Without a container, or with a negative delay, the
/// press raises <see cref="onPointerDown"/> at once. Nothing happens while the button is not interactable.
/// </summary>
public class ButtonRepeatable : Button, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIEvent onPointerDown = new();

    public UIEvent onPointerUp = new();

    public UIEvent onPointerExit = new();

    /// <summary>A pointer entering the button counts as a press.</summary>
    public bool hoverIsPress;

    /// <summary>A pointer leaving the button counts as a release.</summary>
    public bool unhoverIsRelease;

    /// <summary>The nearest ancestor that handles drags, found at the first update.</summary>
    public IDragHandler? container;

    /// <summary>A drag of the button has begun.</summary>
    public UIEvent onBeginDrag = new();

    /// <summary>True when a starting drag belongs to the button; without a test every drag is the container's.</summary>
    public Func<PointerEventData, bool>? isMoveDrag;

    /// <summary>The hold, in seconds of game time, after which a press inside a container counts as a drag of the button.</summary>
    public float delay = 0.1f;

    [NonSerialized]
    private bool pressed;

    [NonSerialized]
    private bool timerDone;

    [NonSerialized]
    private RoutineHandle? lastTimer;

    [NonSerialized]
    private bool dragContainer;

    [NonSerialized]
    private bool buttonDrag;

    /// <summary>The pointer of the last press (finger id, -1 for the left mouse button).</summary>
    public int PointerID { get; set; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        pressed = true;
        timerDone = false;
        PointerID = eventData.PointerId;
        base.OnPointerDown(eventData);
        if (container is not null && delay >= 0f)
        {
            StopRoutine(lastTimer);
            lastTimer = null;
            var timer = StartRoutine(GameActions.Timer(delay, () => HoldElapsed(eventData)));
            if (timer.IsRunning)
            {
                lastTimer = timer;
            }
        }
        else
        {
            onPointerDown.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        base.OnPointerUp(eventData);
        onPointerUp.Invoke();
        pressed = false;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && !dragContainer)
        {
            base.OnPointerClick(eventData);
        }
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        if (!IsInteractable() || dragContainer)
        {
            return;
        }

        base.OnPointerEnter(eventData);
        if (hoverIsPress)
        {
            OnPointerDown(eventData);
        }
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (!IsInteractable() || dragContainer)
        {
            return;
        }

        base.OnPointerExit(eventData);
        onPointerExit.Invoke();
        if (unhoverIsRelease)
        {
            OnPointerUp(eventData);
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || timerDone)
        {
            return;
        }

        if (isMoveDrag is not null && isMoveDrag(eventData))
        {
            buttonDrag = true;
            onBeginDrag.Invoke();
        }
        else
        {
            dragContainer = true;
            (container as IBeginDragHandler)?.OnBeginDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && dragContainer)
        {
            container?.OnDrag(eventData);
        }
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (dragContainer)
        {
            (container as IEndDragHandler)?.OnEndDrag(eventData);
        }

        dragContainer = false;
        buttonDrag = false;
    }

    protected override void OnFirstUpdate()
    {
        container = null;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<IDragHandler>() is { } handler)
            {
                container = handler;
                return;
            }
        }
    }

    private void HoldElapsed(PointerEventData eventData)
    {
        lastTimer = null;
        if (buttonDrag || dragContainer || !pressed)
        {
            return;
        }

        timerDone = true;
        onPointerDown.Invoke();
        onBeginDrag.Invoke();
        OnEndDrag(eventData);
    }
}
