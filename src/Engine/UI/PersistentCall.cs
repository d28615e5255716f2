using System.Reflection;

namespace Brindlewick.Engine;

/// <summary>
/// A listener a designer wires to an interface event: an operation, by name, on a target object.
/// The operation takes no argument, or the event's value.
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

        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var type = Target.GetType();
        var withValue = valueType is null ? null : type.GetMethod(Operation, flags, [valueType]);
        var method = withValue ?? type.GetMethod(Operation, flags, Type.EmptyTypes);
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
}
