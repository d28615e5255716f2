using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Rollpath;

/// <summary>Fires a list of selectors when its scene starts, or each time the scene transition reaches a chosen step.</summary>
public class CinematicEvent : Component
{
    /// <summary>What starts the selectors.</summary>
    public enum LaunchType
    {
        /// <summary>The component's first update.</summary>
        Awake = 0,

        /// <summary>Every announcement of <see cref="stateTransition"/> by the scene transition.</summary>
        Transition = 1,
    }

    public LaunchType typeLaunch;

    public Transition.TransitionState stateTransition = Transition.TransitionState.Open;

    public Selector[]? onAwake = [];

    [NonSerialized]
    private TransitionListening? listening;

    /// <summary>Fires every selector of <see cref="onAwake"/> in order.</summary>
    public void LaunchCinematic() => onAwake.FireEach();

    protected override void OnFirstUpdate()
    {
        if (typeLaunch == LaunchType.Awake)
        {
            LaunchCinematic();
            return;
        }

        listening = TransitionListening.Start(OnTransitionEvent);
    }

    /// <summary>Leaves the transition it listened to; no new transition is made for that.</summary>
    protected override void OnDestroyed()
    {
        listening?.Stop();
        listening = null;
    }

    private void OnTransitionEvent(object? sender, TransitionEvent e)
    {
        if (e.state == stateTransition)
        {
            LaunchCinematic();
        }
    }
}
