namespace Brindlewick.Tools;

/// <summary>
/// Fires selectors when its scene object is pressed and when that same pointer is released. The first
/// release record that reaches it ends its subscription, so a release of another pointer, or a cancel,
/// ends the press without firing.
/// </summary>
public class OnTouch : StateAble, ITouchableAndRelease
{
    public Selector[] onPress = [];

    public Selector[] onRelease = [];

    private bool isEnabled = true;

    public int IdInterraction { get; private set; }

    bool ITouchable.Enabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    public void OnPress(PointerData pe)
    {
        IdInterraction = pe.IdPointer;
        FireEach(onPress);
    }

    public void OnRelease(PointerData pe)
    {
        if (TouchEventManager.Instance is { } manager)
        {
            manager.OnRelease -= OnRelease;
        }

        if (pe.Type == PointerData.TypeEvent.Cancel || pe.IdPointer != IdInterraction)
        {
            return;
        }

        FireEach(onRelease);
    }

    private static void FireEach(Selector[] selectors)
    {
        foreach (var selector in selectors)
        {
            selector?.Fire();
        }
    }
}
