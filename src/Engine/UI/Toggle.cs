/*
 * Keeps an on/off flag and mirrors it in the Enabled state of the mark graphic. A click flips the
 * flag through IsOn, which raises the event, while SetIsOnWithoutNotify takes the same path
 * silently. Enabling and the first update reapply the mark, since Set skips it when the flag is
 * unchanged.
 */
namespace Brindlewick.Engine.UI;

/// <summary>A widget switched on and off by clicks; its mark graphic is shown while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? Checkmark;

    public ValueEvent<bool> OnValueChanged = new();

    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        ShowMark();
    }

    protected internal override void OnFirstUpdate() => ShowMark();

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        // Flag and mark change before the event, so listeners see the new state.
        isOn = value;
        ShowMark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = isOn;
        }
    }
}
