using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// A component's hold on the scene transition's announcements: made on the transition there is when it
/// starts listening (none when there is none), and let go of the same transition again, if it still lives,
/// when the component goes; no new transition is made for either.
/// </summary>
internal sealed class TransitionListening
{
    private readonly Transition listened;
    private readonly EventHandler<TransitionEvent> handler;

    private TransitionListening(Transition listened, EventHandler<TransitionEvent> handler)
    {
        this.listened = listened;
        this.handler = handler;
        listened.transitionEvent += handler;
    }

    /// <summary>Listens to the current transition; none when there is no transition.</summary>
    public static TransitionListening? Start(EventHandler<TransitionEvent> handler) =>
        Transition.Instance is { } transition ? new TransitionListening(transition, handler) : null;

    public void Stop()
    {
        if (!listened.IsNull())
        {
            listened.transitionEvent -= handler;
        }
    }
}
