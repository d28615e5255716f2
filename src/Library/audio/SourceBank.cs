using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>A list of object templates, each carrying an audio source on its root.</summary>
public class SourceBank : DataAsset
{
    public SceneObject?[] audioSources = [];
}
