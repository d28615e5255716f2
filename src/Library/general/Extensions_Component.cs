using System.Reflection;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Extensions;

/// <summary>Member-wise copying of one component into another.</summary>
public static class Extensions_Component
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Copies <paramref name="other"/> into <paramref name="obj"/> member by member: first the writable
    /// properties that are not obsolete, then the fields; returns <paramref name="obj"/>. The engine's own
    /// bookkeeping (which scene object holds the component, whether it is destroyed, its life-cycle
    /// state) is never copied: of the classes the engine declares, only properties with a public setter
    /// are, such as <see cref="Component.Enabled"/>.
    /// </summary>
    public static T GetCopyOf<T>(this Component obj, T other)
        where T : Component
    {
        var type = obj.GetType();
        if (type != other.GetType())
        {
            throw new InvalidOperationException("Type not compatible Exception");
        }

        foreach (var property in type.GetProperties(Members))
        {
            if (!property.CanWrite || property.IsDefined(typeof(ObsoleteAttribute), true) || !IsCopied(property))
            {
                continue;
            }

            try
            {
                property.SetValue(obj, property.GetValue(other));
            }
            catch (Exception e) when (e is TargetInvocationException or TargetParameterCountException or ArgumentException or MethodAccessException)
            {
                Log.Error("Can't resolve property : " + property.Name + " of " + type.Name);
            }
        }

        for (var t = type; t is not null && !IsEngineOwned(t); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Members | BindingFlags.DeclaredOnly))
            {
                field.SetValue(obj, field.GetValue(other));
            }
        }

        return (T)obj;
    }

    private static bool IsCopied(PropertyInfo property) =>
        !IsEngineOwned(property.DeclaringType!) || property.SetMethod is { IsPublic: true };

    private static bool IsEngineOwned(Type t) => t.Assembly == typeof(Component).Assembly;
}
