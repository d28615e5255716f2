namespace Brindlewick.Engine.Objects;

/// <summary>Single replaces every loaded scene; additive adds the scene beside them.</summary>
public enum SceneLoadMode
{
    Single,
    Additive,
}
