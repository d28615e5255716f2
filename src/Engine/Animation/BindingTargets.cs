using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Animation;

/// <summary>Finds, and remembers, the objects that clip paths name below an animated object.</summary>
internal sealed class BindingTargets
{
    private readonly Dictionary<string, SceneObject?> found = [];

    public BindingTargets(SceneObject root)
    {
        Root = root;
    }

    public SceneObject Root { get; }

    /// <summary>The object at a path of child names separated by '/'; the animated object itself for the empty path.</summary>
    public SceneObject? Resolve(string path)
    {
        if (path.Length == 0)
        {
            return Root;
        }

        if (found.TryGetValue(path, out var known) && known is not null && known.Transform.IsChildOf(Root.Transform))
        {
            return known;
        }

        var t = Root.Transform;
        foreach (var name in path.Split('/'))
        {
            t = t.Find(name);
            if (t is null)
            {
                break;
            }
        }

        var target = t?.SceneObject;
        found[path] = target;
        return target;
    }
}
