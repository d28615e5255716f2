using System.Reflection;
using Brindlewick.Engine.Bundles;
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

    /// <summary>
    /// Refuses a call that a bundle wired unless it names a public operation of a component type
    /// allowed in bundles: a bundle cannot reach scene objects, other assets or the engine.
    /// </summary>
    internal void CheckFromBundle()
    {
        if (Target is null || Operation.Length == 0)
        {
            return;
        }

        var type = Target.GetType();
        if (Target is not Component || BundleTypes.Find(type) == null)
        {
            throw new InvalidDataException($"A wired call may only target a component type allowed in bundles, not {type.Name}");
        }

        if (!type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Any(m => m.Name == Operation && IsCallable(m) && m.GetParameters().Length <= 1))
        {
            throw new InvalidDataException($"{type.Name} has no public operation {Operation} a wired call may reach");
        }
    }

    /// <summary>Public operations declared by the target's own types, below the engine's base classes.</summary>
    private static bool IsCallable(MethodInfo method) =>
        !method.IsSpecialName && method.DeclaringType is { } declaring
        && declaring != typeof(Component) && declaring != typeof(EngineObject) && declaring != typeof(object);

    private MethodInfo? Find(Type type, Type[] parameters)
    {
        var method = type.GetMethod(Operation, BindingFlags.Instance | BindingFlags.Public, parameters);
        return method != null && IsCallable(method) ? method : null;
    }
}
