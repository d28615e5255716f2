using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Brindlewick.Engine.Objects;

/// <summary>
/// How to copy the fields of one type, compiled once per type. Copied are the instance fields the
/// type and its bases declare below the engine's own base classes, except fields marked
/// <see cref="NonSerializedAttribute"/>, read-only fields and delegates. Plain values are assigned;
/// engine objects, serialisable records, arrays and lists go through the copy context, which points
/// references inside the copied hierarchy at the copies and copies records by value. Other
/// reference types (dictionaries, caches) keep the value the copy's constructor gave them.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly MethodInfo CopyValueMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.CopyValue))!;

    private readonly Action<object, object, CopyContext> copy;

    private CopyPlan(Type type)
    {
        // Emitted straight as IL: the expression-tree compiler would cost the run its assembly and the
        // code behind it for a handful of field copies.
        var method = new DynamicMethod(
            $"Copy {type.Name}", null, [typeof(object), typeof(object), typeof(CopyContext)], typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var field in CopiedFields(type))
        {
            var plain = IsPlain(field.FieldType);
            if (!plain && !IsCopiedReference(field.FieldType))
            {
                continue;
            }

            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            if (!plain)
            {
                il.Emit(OpCodes.Ldarg_2);
            }

            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, field);
            if (!plain)
            {
                il.Emit(OpCodes.Callvirt, CopyValueMethod);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }

            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        copy = method.CreateDelegate<Action<object, object, CopyContext>>();
    }

    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t));

    public void Apply(object source, object destination, CopyContext context) => copy(source, destination, context);

    /// <summary>True for the types whose values a copy assigns as they are.</summary>
    public static bool IsPlain(Type t) => t.IsValueType || t == typeof(string);

    /// <summary>True for the reference types a copy carries over: engine objects, records, arrays and lists of them.</summary>
    public static bool IsCopiedReference(Type t)
    {
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            return false;
        }

        if (typeof(EngineObject).IsAssignableFrom(t) || t.IsArray || t.IsInterface || t == typeof(object))
        {
            return true;
        }

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return true;
        }

        return t.IsSerializable && !typeof(IDictionary).IsAssignableFrom(t);
    }

    private static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
        for (var t = type;
             t is not null && t != typeof(Component) && t != typeof(DataAsset) && t != typeof(EngineObject) && t != typeof(object);
             t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsNotSerialized || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                yield return f;
            }
        }
    }
}
