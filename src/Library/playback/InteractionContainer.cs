using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// An interaction: animation triggers, an event list and selectors fired together, lasting as long as the
/// longest of what the selectors start.
/// </summary>
[Serializable]
public class InteractionContainer : Container<InteractionPlayer>
{
    public AnimationTrigger[] triggers = [];

    public Selector[] selectors = [];

    public UIEvent? events;

    /// <summary>Plays the triggers and the events, then holds a player firing the selectors; the controller's transform is not used.</summary>
    public override InteractionPlayer Play(Transform obj)
    {
        triggers.Play();
        events?.Invoke();
        var player = new InteractionPlayer { elements = selectors };
        player.Hold();
        return player;
    }
}
