using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>
/// A widget a pointer can press: it follows whether a pointer is over it and pressed on it and tints
/// its target graphic (its own graphic unless set) for the state. A widget that is not interactable
/// shows the disabled tint and ignores pointers.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Graphic? TargetGraphic;

    public ColorTints Colors = new();

    private bool interactable = true;

    [NonSerialized]
    private bool pointerInside;

    [NonSerialized]
    private bool pointerDown;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (pointerDown && pointerInside)
            {
                return SelectionState.Pressed;
            }

            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    private Graphic? Graphic => TargetGraphic ?? SceneObject.GetComponent<Graphic>();

    /// <summary>True when the widget is on and answers pointers.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        pointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ApplyTint();
    }

    protected internal override void OnEnabled() => ApplyTint();

    protected internal override void OnDisabled()
    {
        pointerInside = false;
        pointerDown = false;
        if (Graphic is { } g)
        {
            g.StateTint = Color.White;
        }
    }

    private void ApplyTint()
    {
        if (SceneObject is not null && Graphic is { } g)
        {
            g.StateTint = Colors.For(CurrentState);
        }
    }
}
