using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>
/// Fires selectors on the steps of the scene transition: when it starts closing, once it is closed (before
/// loading), and when it starts opening.
/// </summary>
public class OnTransition : Component
{
    public Selector[]? onClosing = [];

    public Selector[]? onLoading = [];

    public Selector[]? onOpening = [];

    [NonSerialized]
    private TransitionListening? listening;

    public void OnTransitionEvent(object? sender, TransitionEvent e)
    {
        var fired = e.state switch
        {
            Transition.TransitionState.Closed => onLoading,
            Transition.TransitionState.Closing => onClosing,
            Transition.TransitionState.Opening => onOpening,
            _ => null,
        };
        fired.FireEach();
    }

    protected override void OnCreated() => listening = TransitionListening.Start(OnTransitionEvent);

    /// <summary>Leaves the transition it listened to; no new transition is made for that.</summary>
    protected override void OnDestroyed()
    {
        listening?.Stop();
        listening = null;
    }
}
