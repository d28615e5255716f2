using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Extensions;

/// <summary>Adding copies of components to scene objects.</summary>
public static class Extensions_SceneObject
{
    /// <summary>
    /// Adds a new component of the type of <paramref name="component"/> to <paramref name="obj"/> and copies
    /// <paramref name="component"/> into it.
    /// </summary>
    public static T AddComponent<T>(this SceneObject obj, T component)
        where T : Component => obj.AddComponent(component.GetType()).GetCopyOf(component);
}
