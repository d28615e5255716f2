/*
 * Turns pointer positions into a number in a range and shows that number by moving anchors.
 * Presses and drags go through UpdateDrag, which writes NormalizedValue and so Value; changes from
 * code reach the same Set, which clamps, stores, redraws and may raise the event. UpdateVisuals
 * works the other way, from the stored value to the anchors of fill and handle. OnPointerDown has
 * to come before OnDrag, since it records the grab offset that the drag subtracts.
 */
using System.Numerics;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (whole numbers only, if asked), shown by a fill and a
/// handle and set by dragging: a press on the handle drags it from where it was taken, a press
/// elsewhere on the track moves the value there at once. The track is the handle's parent rectangle
/// (else the fill's). A change of the value raises the change event with the new value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public RectTransform? FillRect;

    public RectTransform? HandleRect;

    public SliderDirection Direction = SliderDirection.LeftToRight;

    public ValueEvent<float> OnValueChanged = new();

    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;

    // Where in the handle the press took it, so the handle does not jump under the pointer.
    [NonSerialized]
    private Vector2 offset;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
            // Set skips its redraw when the value still fits, yet the value's share of the range
            // has changed: 5 in 0 to 10 sits at 0.5, and with a minimum of -10 it sits at 0.75.
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range gives 0 instead of a division by zero.
        get => minValue == maxValue ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The same check in the base method returns only from the base, so it is repeated here to
        // keep the value from moving.
        if (!IsInteractable())
        {
            return;
        }

        base.OnPointerDown(eventData);
        offset = Vector2.Zero;
        var camera = eventData.PressEventCamera;
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(eventData.Position, camera)
            && HandleRect.ScreenPointToLocalPoint(eventData.Position, camera, out var local))
        {
            offset = local - HandleRect.Rect.Center;
        }
        else
        {
            UpdateDrag(eventData.Position, camera);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            UpdateDrag(eventData.Position, eventData.PressEventCamera);
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        // Brings the stored value into the range without raising the event; the redraw after it
        // covers a value that was already in range.
        Set(value, false);
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        var v = input < minValue ? minValue : input > maxValue ? maxValue : input;
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == value)
        {
            return;
        }

        // Stored and drawn before the event, so a listener reads the new Value, and one that sets
        // the same value again stops at the comparison above.
        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateDrag(Vector2 screen, Camera? camera)
    {
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect;
        if (track is null || !track.ScreenPointToLocalPoint(screen, camera, out var local))
        {
            return;
        }

        var r = track.Rect;
        var size = r.Size[Axis];
        // A track with no length leaves the value alone, as there is nothing to divide by.
        if (size <= 0f)
        {
            return;
        }

        // On a track that starts at -50 and is 200 long, a pointer at 60 with an offset of 10
        // gives (60 - 10 + 50) / 200 = 0.5.
        var t = Math.Clamp((local[Axis] - offset[Axis] - r.Min[Axis]) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        if (SceneObject is null)
        {
            return;
        }

        var n = NormalizedValue;
        var axis = Axis;
        if (FillRect is not null)
        {
            // Only the sliding axis is changed; at 0.25 a reversed fill spans 0.75 to 1 and the
            // handle sits at 0.75.
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            min[axis] = Reversed ? 1f - n : 0f;
            max[axis] = Reversed ? 1f : n;
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect is not null)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            min[axis] = max[axis] = Reversed ? 1f - n : n;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }
}
