using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>Keeps an animation in step with the metronome loop: its position, 0 to 1, feeds <see cref="resync"/> every frame.</summary>
internal class PitchSync : Component
{
    public DataEnum_Animation_Delayed resync = new();

    protected override void OnEnabled() => CoroutineHolder.HoldPoolable(Sync);

    protected override void OnDisabled() => CoroutineHolder.ReleasePoolable(Sync);

    private bool Sync()
    {
        var mixer = UIDragDrop.Instance?.mixer;
        if (mixer is not null)
        {
            resync.delay = mixer.GetNormalizedTimeMetronome();
            resync.Play();
        }

        return true;
    }
}
