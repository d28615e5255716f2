/*
 * Tells Lifecycle which per-frame lists a component belongs in by reflecting once on its type and
 * keeping the answer, so a component overriding none of these steps stays out of the frame loops.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brindlewick.Engine.Objects;

/// <summary>Which per-frame steps a component type overrides, worked out once per type.</summary>
internal readonly record struct ComponentHooks(bool FirstUpdate, bool Update, bool AfterUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Any => FirstUpdate || Update || AfterUpdate;

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, nameof(Component.OnFirstUpdate)),
        Overrides(t, nameof(Component.OnUpdate)),
        Overrides(t, nameof(Component.OnAfterUpdate))));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod finds the most derived version, so an override inherited from an intermediate
        // base counts too. A type overriding only OnUpdate gives (false, true, false).
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
