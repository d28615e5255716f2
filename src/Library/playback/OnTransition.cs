using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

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
    private Transition? listened;

    public void OnTransitionEvent(object? sender, TransitionEvent e)
    {
        var fired = e.state switch
        {
            Transition.TransitionState.Closed => onLoading,
            Transition.TransitionState.Closing => onClosing,
            Transition.TransitionState.Opening => onOpening,
            _ => null,
        };
        fired?.ForEach(s => s?.Fire());
    }

    protected override void OnCreated()
    {
        listened = Transition.Instance;
        if (listened is not null)
        {
            listened.transitionEvent += OnTransitionEvent;
        }
    }

    /// <summary>Leaves the transition it listened to; no new transition is made for that.</summary>
    protected override void OnDestroyed()
    {
        if (!listened.IsNull())
        {
            listened!.transitionEvent -= OnTransitionEvent;
        }

        listened = null;
    }
}
