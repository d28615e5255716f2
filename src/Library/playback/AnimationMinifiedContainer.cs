using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>A minified clip played on a target transform at a time scale.</summary>
[Serializable]
public class AnimationMinifiedContainer : Container<AnimationMinifiedPlayer>
{
    public AnimationClipMinified? clip;

    public Transform? target;

    /// <summary>Multiplies the clip's duration.</summary>
    public float timeScale;

    /// <summary>Holds a player of the clip on the container's own target (the controller's transform is not used); none without a clip or a target.</summary>
    public override AnimationMinifiedPlayer? Play(Transform obj)
    {
        if (clip is null || clip.IsDestroyed || target is null || target.IsDestroyed)
        {
            return null;
        }

        var player = new AnimationMinifiedPlayer { elements = clip, target = target, scale = timeScale };
        player.Hold();
        return player;
    }
}
