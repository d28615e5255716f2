using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>A marker that removes its scene object as soon as it is created: content that has no place in an app without promotion.</summary>
public class RemoveNoAds : Component
{
    protected override void OnCreated() => Destroy(SceneObject);
}
