/*
 * Ties a component's registered name and type to the members a bundle may set, and reads or writes
 * those by reflection so that callers need not know whether one is a field or a property.
 */
using System.Reflection;

namespace Brindlewick.Engine.Bundles;

/// <summary>A component type allowed in bundles, with the members a bundle may set on it.</summary>
internal sealed class BundleComponentType(string name, Type type, MemberInfo[] members)
{
    public string Name { get; } = name;

    public Type Type { get; } = type;

    public IReadOnlyList<MemberInfo> Members { get; } = members;

    /// <summary>
    /// Whatever is not a field is cast to a property, so other member kinds raise an
    /// InvalidCastException.
    /// </summary>
    public static Type TypeOf(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    public static object? Get(MemberInfo member, object target) =>
        member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    public static void Set(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo f)
        {
            f.SetValue(target, value);
        }
        else
        {
            ((PropertyInfo)member).SetValue(target, value);
        }
    }

    public MemberInfo? Member(string memberName) => Members.FirstOrDefault(m => m.Name == memberName);
}
