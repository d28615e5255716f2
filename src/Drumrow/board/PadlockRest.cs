using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>Shows the parents' padlock asleep while it rests after a wrong answer, awake otherwise.</summary>
internal class PadlockRest : Component
{
    public Image? image;
    public Sprite? awake;
    public Sprite? asleep;

    protected override void OnUpdate()
    {
        if (image is not null)
        {
            image.Sprite = GateRest.Current.IsResting ? asleep : awake;
        }
    }
}
