using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Extensions;

/// <summary>
/// Searches for components by type through a scene object and everything below it, whether or not the
/// objects are active or the components enabled. A component given as the start stands for its scene object.
/// </summary>
public static class Extensions_EngineObject
{
    /// <summary>
    /// The first match, depth first: the first <typeparamref name="T"/> of each object (only that one is
    /// offered to the filter), then each child's subtree in child order; none when nothing matches.
    /// </summary>
    public static T? GetComponentHierarchy<T>(this SceneObject from, Func<T, bool>? func = null)
        where T : class
    {
        var own = from.GetComponent<T>();
        if (own is not null && (func is null || func(own)))
        {
            return own;
        }

        foreach (var child in from.Transform.Children)
        {
            var found = child.SceneObject.GetComponentHierarchy(func);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static T? GetComponentHierarchy<T>(this Component from, Func<T, bool>? func = null)
        where T : class => from.SceneObject.GetComponentHierarchy(func);

    /// <summary>
    /// Every <typeparamref name="T"/> on the object and below it that the filter accepts, each object's own
    /// components first. The filter gets a depth that counts the accepting levels above: it grows for an
    /// object's children only when that object contributed a component.
    /// </summary>
    public static List<T> GetComponentsHierarchy<T>(this SceneObject from, Func<T, int, bool>? func = null)
        where T : class
    {
        var found = new List<T>();
        Collect(from, func, 0, found);
        return found;
    }

    public static List<T> GetComponentsHierarchy<T>(this Component from, Func<T, int, bool>? func = null)
        where T : class => from.SceneObject.GetComponentsHierarchy(func);

    private static void Collect<T>(SceneObject node, Func<T, int, bool>? func, int depth, List<T> found)
        where T : class
    {
        var before = found.Count;
        foreach (var c in node.GetComponents<T>())
        {
            if (func is null || func(c, depth))
            {
                found.Add(c);
            }
        }

        var childDepth = found.Count > before ? depth + 1 : depth;
        foreach (var child in node.Transform.Children)
        {
            Collect(child.SceneObject, func, childDepth, found);
        }
    }
}
