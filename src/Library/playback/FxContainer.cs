using System.Numerics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>A particle effect: the template of the effect, where it appears from the controller's object, and how it follows that object.</summary>
[Serializable]
public class FxContainer : Container<FxPlayer>
{
    public SceneObject? particles;

    public FxPlayer.FollowMode follow;

    /// <summary>From the controller's world position, in world units.</summary>
    public Vector3 offset;

    public override FxPlayer? Play(Transform obj)
    {
        if (particles is null || particles.IsDestroyed)
        {
            return null;
        }

        return PooledFxManager.PlayFX(particles, obj.Position + offset, follow == FxPlayer.FollowMode.None ? null : obj, follow);
    }
}
