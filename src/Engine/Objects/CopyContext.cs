/*
 * Holds the original-to-copy map of one copy operation and decides, value by value, what is shared
 * and what is duplicated. CopyValue and the compiled CopyPlan call each other to walk nested
 * records, while arrays and lists recurse through CopyValue per element. Pairs must be entered
 * with Map before fields are copied, or references to those objects stay on the originals.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Objects;

/// <summary>The state of one copy: which original maps to which copy, and how values are carried over.</summary>
internal sealed class CopyContext
{
    private static readonly ConcurrentDictionary<Type, Func<object>> Factories = new();
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    public void Map(EngineObject original, EngineObject copy) => map[original] = copy;

    public EngineObject? CopyOf(EngineObject original) => map.GetValueOrDefault(original);

    /// <summary>
    /// The cached part is a factory delegate; the trailing call runs it, so each call returns a new
    /// object.
    /// </summary>
    public static object New(Type type) => Factories.GetOrAdd(type, static t =>
    {
        // Without a public parameterless constructor no constructor runs and the fields start
        // zeroed.
        if (t.GetConstructor(Type.EmptyTypes) is null)
        {
            return () => RuntimeHelpers.GetUninitializedObject(t);
        }

        var method = new DynamicMethod($"New {t.Name}", typeof(object), Type.EmptyTypes, typeof(CopyContext).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, t.GetConstructor(Type.EmptyTypes)!);
        if (t.IsValueType)
        {
            il.Emit(OpCodes.Box, t);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    })();

    /// <summary>The value a copied field gets for an original value.</summary>
    public object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject obj:
                // An engine object outside the copied hierarchy is not in the map, so the copy
                // shares it with the original.
                return map.TryGetValue(obj, out var copy) ? copy : obj;
            case Array array:
                return CopyArray(array);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return CopyList(list);
        }

        var type = value.GetType();
        // These are handed back as they are, so a dictionary reached through an object or
        // interface field is shared, not duplicated.
        if (type.IsValueType || typeof(Delegate).IsAssignableFrom(type) || !type.IsSerializable || value is IDictionary)
        {
            return value;
        }

        // Records are not entered in the map: one record held by two fields becomes two separate
        // copies.
        var record = New(type);
        CopyPlan.For(type).Apply(value, record, this);
        return record;
    }

    private Array CopyArray(Array array)
    {
        var element = array.GetType().GetElementType()!;
        if (array.Rank != 1)
        {
            // Arrays of several dimensions are cloned shallowly, so references in them still point
            // at the originals.
            return (Array)array.Clone();
        }

        if (CopyPlan.IsPlain(element))
        {
            return (Array)array.Clone();
        }

        var copy = Array.CreateInstance(element, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i)), i);
        }

        return copy;
    }

    private IList CopyList(IList list)
    {
        var copy = (IList)New(list.GetType());
        var plain = CopyPlan.IsPlain(list.GetType().GetGenericArguments()[0]);
        foreach (var item in list)
        {
            copy.Add(plain ? item : CopyValue(item));
        }

        return copy;
    }
}
