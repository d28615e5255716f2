/*
 * Converts component member values to JSON nodes and back, steered by the declared type passed
 * along with each value. Write and Read recurse through lists and records with the same two
 * helpers, ElementType and RecordFields, so both directions agree on a value's shape, and both
 * hand engine objects to a callback. IsSupported walks the same shapes without a value, and
 * BundleTypes asks it which members may be carried. A new kind of value therefore has to be added
 * to Write, Read and IsSupported together.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.Resources;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Bundles;

/// <summary>
/// Writes and reads the member values of bundle templates as JSON. Only plain data kinds are
/// known; the target member's declared type decides how a value is read, never the bundle.
/// References to engine objects are written and resolved by the caller: other assets of the bundle,
/// or scene objects and components of the same template.
/// </summary>
internal static class BundleValues
{
    /// <summary>
    /// Matched by exact type, so a listed base does not let its subclasses in; only Component
    /// subclasses are accepted by assignability, in IsSupported.
    /// </summary>
    private static readonly Type[] ReferenceTypes = [typeof(Sprite), typeof(Texture), typeof(FileAsset), typeof(SceneObject), typeof(EngineObject)];

    public static bool IsSupported(Type type) => IsSupported(type, []);

    /// <summary>
    /// The value's runtime type picks the plain cases, but lists and records go by the declared
    /// type. Fields that only a subclass of the declared record type has are not written, as Read
    /// creates the declared type.
    /// </summary>
    public static JsonNode? Write(object? value, Type type, Func<EngineObject, JsonNode> reference)
    {
        switch (value)
        {
            case null:
                return null;
            case bool b:
                return JsonValue.Create(b);
            case string s:
                return JsonValue.Create(s);
            // Enumerations travel by name, so renumbering members keeps existing bundles readable
            // while renaming one does not.
            case Enum e:
                return JsonValue.Create(e.ToString());
            // Every number is stored as a double because that is what Read asks the node for,
            // whatever the member's own numeric type.
            case int or long or float or double:
                return JsonValue.Create(Convert.ToDouble(value, CultureInfo.InvariantCulture));
            case Vector2 v:
                return Numbers(v.X, v.Y);
            case Vector3 v:
                return Numbers(v.X, v.Y, v.Z);
            case Vector4 v:
                return Numbers(v.X, v.Y, v.Z, v.W);
            case Quaternion q:
                return Numbers(q.X, q.Y, q.Z, q.W);
            case Color c:
                return Numbers(c.R, c.G, c.B, c.A);
            case Rect r:
                return Numbers(r.X, r.Y, r.Width, r.Height);
            // A destroyed object is written as null, so the callback never has to name something
            // that no longer exists.
            case EngineObject asset:
                return asset.IsDestroyed ? null : reference(asset);
        }

        if (ElementType(type) is { } element)
        {
            var list = new JsonArray();
            foreach (var item in (IEnumerable)value)
            {
                list.Add(Write(item, element, reference));
            }

            return list;
        }

        var record = new JsonObject();
        foreach (var field in RecordFields(type))
        {
            record[field.Name] = Write(field.GetValue(value), field.FieldType, reference);
        }

        return record;
    }

    public static object? Read(JsonNode? node, Type type, Func<JsonNode, Type, EngineObject> reference)
    {
        // A null node gives a value type its zeroed default, not the value the component started
        // with: an int becomes 0 and a Quaternion becomes (0, 0, 0, 0), not the identity.
        if (node == null)
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        if (type == typeof(bool))
        {
            return node.GetValue<bool>();
        }

        if (type == typeof(string))
        {
            return node.GetValue<string>();
        }

        // The match is case-sensitive, and a name the enumeration lacks raises an
        // ArgumentException.
        if (type.IsEnum)
        {
            return Enum.Parse(type, node.GetValue<string>(), false);
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double))
        {
            // Converting to a whole number rounds halves to even (2.5 gives 2, 3.5 gives 4) and
            // raises an OverflowException when the value does not fit, such as 1e10 for an int.
            return Convert.ChangeType(node.GetValue<double>(), type, CultureInfo.InvariantCulture);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)
            || type == typeof(Quaternion) || type == typeof(Color) || type == typeof(Rect))
        {
            return ReadNumbers(node, type);
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return reference(node, type);
        }

        if (ElementType(type) is { } element)
        {
            var items = node.AsArray().Select(item => Read(item, element, reference)).ToArray();
            // The items are held as plain objects, so an array of the exact element type has to be
            // created and filled one by one.
            if (type.IsArray)
            {
                var array = Array.CreateInstance(element, items.Length);
                for (var i = 0; i < items.Length; i++)
                {
                    array.SetValue(items[i], i);
                }

                return array;
            }

            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items)
            {
                list.Add(item);
            }

            return list;
        }

        // Fields absent from the JSON keep what the parameterless constructor gave them; a key
        // that matches no field is refused.
        var record = Activator.CreateInstance(type)!;
        foreach (var (key, value) in node.AsObject())
        {
            var field = RecordFields(type).FirstOrDefault(f => f.Name == key)
                ?? throw new InvalidDataException($"{type.Name} has no field {key}");
            field.SetValue(record, Read(value, field.FieldType, reference));
        }

        // Checked only after the loop, because target and operation may come in either order and
        // the check needs both.
        if (record is PersistentCall call)
        {
            CheckWiredCall(call);
        }

        return record;
    }

    /// <summary>
    /// Refuses a call that a bundle wired unless it names a public operation of a component type
    /// allowed in bundles: a bundle cannot reach scene objects, other assets or the engine.
    /// </summary>
    private static void CheckWiredCall(PersistentCall call)
    {
        // Without a target or an operation name there is nothing to look up, so the call is
        // accepted as it is.
        if (call.Target is null || call.Operation.Length == 0)
        {
            return;
        }

        var type = call.Target.GetType();
        // Find looks up the exact runtime type, so an unregistered subclass of a registered
        // component is refused. So is a plain Transform, which Register does not accept.
        if (call.Target is not Component || BundleTypes.Find(type) == null)
        {
            throw new InvalidDataException($"A wired call may only target a component type allowed in bundles, not {type.Name}");
        }

        var operations = type.GetMethods(BindingFlags.Instance | BindingFlags.Public);
        // One matching overload is enough, inherited ones included, provided it takes no more than
        // one parameter.
        if (!operations.Any(m => m.Name == call.Operation && PersistentCall.IsCallable(m) && m.GetParameters().Length <= 1))
        {
            throw new InvalidDataException($"{type.Name} has no public operation {call.Operation} a wired call may reach");
        }
    }

    /// <summary>
    /// The set holds the record types on the current path, which stops endless recursion: a record
    /// with a list of its own type meets itself again and is unsupported.
    /// </summary>
    private static bool IsSupported(Type type, HashSet<Type> visiting)
    {
        // Other primitives, such as byte or char, are refused because Write and Read have no case
        // for them.
        if (type.IsPrimitive || type.IsEnum)
        {
            return type == typeof(bool) || type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double) || type.IsEnum;
        }

        if (type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)
            || type == typeof(Quaternion) || type == typeof(Color) || type == typeof(Rect)
            || ReferenceTypes.Contains(type) || typeof(Component).IsAssignableFrom(type))
        {
            return true;
        }

        if (ElementType(type) is { } element)
        {
            return IsSupported(element, visiting);
        }

        // Read creates records through their public parameterless constructor, so one is required.
        // The Add must stay last in this condition, since it changes the set and only the path
        // below removes the type again.
        if (!type.IsClass || type.IsAbstract || !type.IsSerializable || typeof(EngineObject).IsAssignableFrom(type)
            || type.GetConstructor(Type.EmptyTypes) == null || !visiting.Add(type))
        {
            return false;
        }

        var supported = RecordFields(type).All(f => IsSupported(f.FieldType, visiting));
        // Removed again so that two sibling fields may share a record type without looking like a
        // cycle.
        visiting.Remove(type);
        return supported;
    }

    /// <summary>
    /// Only one-dimensional arrays and List&lt;&gt; itself count as lists; for anything else,
    /// interfaces such as IList&lt;&gt; included, this is null.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>
    /// Delegate fields are left out, so they do not make a record unsupported, and a bundle that
    /// names one is refused as naming an unknown field.
    /// </summary>
    private static IEnumerable<FieldInfo> RecordFields(Type type) => type
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => !f.IsInitOnly && !f.IsNotSerialized && !typeof(Delegate).IsAssignableFrom(f.FieldType));

    private static JsonArray Numbers(params float[] values) => [.. values.Select(v => (JsonNode)JsonValue.Create(v))];

    /// <summary>
    /// Too few numbers raise an error, while surplus ones are ignored.
    /// </summary>
    private static object ReadNumbers(JsonNode node, Type type)
    {
        var n = node.AsArray().Select(v => v!.GetValue<float>()).ToArray();
        float At(int i) => i < n.Length ? n[i] : throw new InvalidDataException($"Too few numbers for a {type.Name}");
        if (type == typeof(Vector2))
        {
            return new Vector2(At(0), At(1));
        }

        if (type == typeof(Vector3))
        {
            return new Vector3(At(0), At(1), At(2));
        }

        if (type == typeof(Vector4))
        {
            return new Vector4(At(0), At(1), At(2), At(3));
        }

        if (type == typeof(Rect))
        {
            return new Rect(At(0), At(1), At(2), At(3));
        }

        // Only a colour may leave out its last number: [1, 0, 0] reads as opaque red, with alpha
        // 1.
        return type == typeof(Quaternion) ? new Quaternion(At(0), At(1), At(2), At(3)) : new Color(At(0), At(1), At(2), n.Length > 3 ? n[3] : 1f);
    }
}
