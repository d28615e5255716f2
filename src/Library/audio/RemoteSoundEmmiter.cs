using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>
/// Plays one description, or a given clip at its own position, optionally never the same clip twice in a row.
/// Its operations are wired to events by designers.
/// </summary>
public class RemoteSoundEmmiter : Component
{
    public PlayAudio resource = new();

    public bool preventRepeat;

    [NonSerialized]
    private int _lastClipID = -1;

    public void PlayAudioBank() => resource.Play(Transform.Position, SceneObject);

    public void PlayAudio3D(AudioClip? clip)
    {
        if (clip is null || (preventRepeat && clip.GetHashCode() == _lastClipID))
        {
            return;
        }

        GlobalSoundEmmiter.PlaySound(clip, Transform.Position, 1f, null, false, null, null, null);
        _lastClipID = clip.GetHashCode();
    }
}
