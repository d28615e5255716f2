using System.Reflection;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>
/// A listener a designer wires to an interface event: an operation, by name, on a target object.
/// The operation takes no argument, or the event's value. Only public operations of the target's own
/// type are called, never the engine's inner workings nor the general operations every object has.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? Target;

    public string Operation = string.Empty;

    internal void Invoke(object? value, Type? valueType)
    {
        if (Target is null || Target.IsDestroyed || Operation.Length == 0)
        {
            return;
        }

        var type = Target.GetType();
        var withValue = valueType is null ? null : Find(type, [valueType]);
        var method = withValue ?? Find(type, Type.EmptyTypes);
        if (method is null)
        {
            Log.Error($"No operation {Operation} on {Target.Name} ({type.Name}) for an interface event");
            return;
        }

        try
        {
            method.Invoke(Target, withValue is null ? null : [value]);
        }
        catch (TargetInvocationException e)
        {
            Log.Error(e.InnerException?.ToString() ?? e.ToString());
        }
    }

    /// <summary>Public operations declared by the target's own types, below the engine's base classes.</summary>
    internal static bool IsCallable(MethodInfo method) =>
        !method.IsSpecialName && method.DeclaringType is { } declaring
        && declaring != typeof(Component) && declaring != typeof(EngineObject) && declaring != typeof(object);

    private MethodInfo? Find(Type type, Type[] parameters)
    {
        var method = type.GetMethod(Operation, BindingFlags.Instance | BindingFlags.Public, parameters);
        return method != null && IsCallable(method) ? method : null;
    }
}
