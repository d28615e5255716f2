using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>Finds and calls the handlers of interface events.</summary>
public static class UIEvents
{
    /// <summary>Calls every enabled handler of type T on the object; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call)
        where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed)
        {
            return false;
        }

        var any = false;
        foreach (var handler in target.GetComponents<T>())
        {
            if (handler is Component { IsActiveAndEnabled: false })
            {
                continue;
            }

            any = true;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }

        return any;
    }

    /// <summary>The nearest object, from the start up through its ancestors, with an enabled handler of type T.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start)
        where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Calls the nearest handler of type T from the start upward; gives the object that handled it, or none.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call)
        where T : class, IEventSystemHandler
    {
        var handler = GetHandler<T>(start);
        Execute(handler, call);
        return handler;
    }

    public static bool HasHandler<T>(SceneObject target)
        where T : class, IEventSystemHandler
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var handler in target.GetComponents<T>())
        {
            if (handler is not Component { IsActiveAndEnabled: false })
            {
                return true;
            }
        }

        return false;
    }
}
