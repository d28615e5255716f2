using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>A sound for a piece of scenery, played by its animation (an event calling <see cref="Ring"/>) when the child taps it.</summary>
internal class TappedSound : Component
{
    public PlayAudio sound = new();

    public void Ring() => sound.Play(Transform.Position, null);
}
