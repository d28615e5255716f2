using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Extensions;

/// <summary>Walks over a transform's hierarchy.</summary>
public static class Extensions_Transform
{
    /// <summary>Calls <paramref name="action"/> on <paramref name="t"/>, then on each child's subtree in order (parents before children).</summary>
    public static void RecursiveAction(this Transform t, Action<Transform> action)
    {
        action(t);
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).RecursiveAction(action);
        }
    }

    /// <summary>The same walk as <see cref="RecursiveAction"/>, under its older name.</summary>
    public static void RecusiveAction(this Transform t, Action<Transform> action) => t.RecursiveAction(action);
}
