namespace Brindlewick.Tools;

/// <summary>One announcement of the scene transition: the step it has reached.</summary>
public class TransitionEvent : EventArgs
{
    public Transition.TransitionState state { get; set; }
}
