using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>The source-template bank of the controller-based audio players.</summary>
public class AudioSourceBank : DataAsset
{
    public SceneObject?[] audioSources = [];
}
