using System.Collections;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Tools;

/// <summary>
/// Small static building blocks: routines that wait and then call back, and searches for components
/// through a transform's hierarchy by type, by predicate or by name. It keeps no state.
/// </summary>
public abstract partial class GameActions
{
    protected GameActions()
    {
    }

    /// <summary>Waits until the end of the current frame, after drawing, then calls <paramref name="endCB"/>.</summary>
    public static IEnumerator WaitEndOfFrame(Action? endCB = null)
    {
        yield return WaitForEndOfFrame.Instance;
        endCB?.Invoke();
    }

    /// <summary>Waits one frame, then calls <paramref name="endCB"/>.</summary>
    public static IEnumerator WaitNull(Action? endCB = null)
    {
        yield return null;
        endCB?.Invoke();
    }

    /// <summary>Waits on <paramref name="check"/> (its predicate is tested once per frame), then calls <paramref name="endCB"/>.</summary>
    public static IEnumerator WaitUntil(WaitUntil check, Action? endCB = null)
    {
        yield return check;
        endCB?.Invoke();
    }

    /// <summary>Waits on <paramref name="check"/>, then calls <paramref name="endCB"/> with <paramref name="datas"/>.</summary>
    public static IEnumerator WaitUntil(WaitUntil check, Action<object[]>? endCB, object[] datas)
    {
        yield return check;
        endCB?.Invoke(datas);
    }

    /// <summary>
    /// Waits until <paramref name="time"/> seconds of game time have passed since its first step, checking
    /// once per frame, then calls <paramref name="endCB"/>. A time scale of 0 holds it.
    /// </summary>
    public static IEnumerator Timer(float time, Action? endCB = null)
    {
        var start = GameTime.TimeAsDouble;
        while (GameTime.TimeAsDouble - start < time)
        {
            yield return null;
        }

        endCB?.Invoke();
    }

    /// <summary>The same wait as <see cref="Timer(float, Action?)"/>, then calls <paramref name="endCB"/> with <paramref name="datas"/>.</summary>
    public static IEnumerator Timer(float time, Action<object[]>? endCB, object[] datas)
    {
        var start = GameTime.TimeAsDouble;
        while (GameTime.TimeAsDouble - start < time)
        {
            yield return null;
        }

        endCB?.Invoke(datas);
    }

    /// <summary>True when <paramref name="obj"/> is absent or its hash code is 0; it does not ask an engine object whether it was destroyed.</summary>
    public static bool IsNull(object? obj) => obj is null || obj.GetHashCode() == 0;

    /// <summary>The first component of type <typeparamref name="T"/> found on the node or, depth first, below it; none when there is none.</summary>
    public static T? GetComponentHierarchy<T>(Transform from)
        where T : class => GetComponentHierarchy<T>(from, static _ => true);

    /// <summary>The first component of type <typeparamref name="T"/> that <paramref name="func"/> accepts, on the node or depth first below it.</summary>
    public static T? GetComponentHierarchy<T>(Transform from, Func<T, bool> func)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(from);
        var own = from.GetComponent<T>();
        if (!IsNull(own) && func(own!))
        {
            return own;
        }

        foreach (var child in from.Children)
        {
            if (child is null)
            {
                continue;
            }

            var found = GetComponentHierarchy(child, func);
            if (!IsNull(found))
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The component of type <typeparamref name="T"/> of the first node, depth first, named
    /// <paramref name="name"/> that has one. <paramref name="caseSensitive"/> applies to the starting
    /// node only; the nodes below it are compared ignoring case.
    /// </summary>
    public static T? GetComponentHierarchy<T>(Transform from, string name, bool caseSensitive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(from);
        var nodeName = from.Name;
        var matches = caseSensitive
            ? nodeName == name
            : nodeName.ToLowerInvariant() == name.ToLowerInvariant();
        if (matches)
        {
            var own = from.GetComponent<T>();
            if (!IsNull(own))
            {
                return own;
            }
        }

        foreach (var child in from.Children)
        {
            if (child is null)
            {
                continue;
            }

            var found = GetComponentHierarchy<T>(child, name, false);
            if (!IsNull(found))
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> of the node and below it, in pre-order.</summary>
    public static T[] GetComponentsHierarchy<T>(Transform from)
        where T : class => GetComponentsHierarchy<T>(from, static _ => true);

    /// <summary>Every component of type <typeparamref name="T"/> of the node and below it that <paramref name="func"/> accepts, in pre-order.</summary>
    public static T[] GetComponentsHierarchy<T>(Transform from, Func<T, bool> func)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(from);
        var found = new List<T>();
        Collect(from, func, found);
        return [.. found];
    }

    /// <summary>
    /// Every component of type <typeparamref name="T"/> of the nodes at and below <paramref name="from"/>
    /// whose name contains <paramref name="contains"/>, in pre-order.
    /// </summary>
    public static T[] GetComponentsHierarchy<T>(Transform from, string contains, bool caseSensitive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(from);
        var part = caseSensitive ? contains : contains.ToLowerInvariant();
        var found = new List<T>();
        CollectByName(
            from,
            node => (caseSensitive ? node.Name : node.Name.ToLowerInvariant()).Contains(part, StringComparison.Ordinal),
            found);
        return [.. found];
    }

    private static void Collect<T>(Transform node, Func<T, bool> func, List<T> found)
        where T : class
    {
        foreach (var c in node.GetComponents<T>())
        {
            if (func(c))
            {
                found.Add(c);
            }
        }

        foreach (var child in node.Children)
        {
            if (child is not null)
            {
                Collect(child, func, found);
            }
        }
    }

    private static void CollectByName<T>(Transform node, Func<Transform, bool> takesNode, List<T> found)
        where T : class
    {
        if (takesNode(node))
        {
            found.AddRange(node.GetComponents<T>());
        }

        foreach (var child in node.Children)
        {
            if (child is not null)
            {
                CollectByName(child, takesNode, found);
            }
        }
    }
}
