/*
 * Turns a scene object hierarchy into a JSON description and builds it again from one. Write walks
 * the tree from the root and lets BundleValues encode the members that BundleTypes lists for each
 * component. Read works in passes: Build creates all objects and components and queues their
 * values, then the values are set and references resolved, and last the inactive objects are
 * switched off. References inside the tree are positions, so child and component order must
 * survive the round trip. AssetsNamed only scans the raw bytes, and TemplateChains uses it to
 * measure how deeply templates nest.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Bundles;

/// <summary>
/// An object template as bundle data: each scene object's name, active flag, layer, local
/// placement, its components (registered types only, with their members' values) and children.
/// A member may refer to another asset of the bundle ({"asset": name}) or to a scene object or
/// component of the same template ({"ref": "0/2", "component": 1}: child indices from the root,
/// then the component's index on that object).
/// </summary>
internal static class TemplateCodec
{
    public static JsonObject Write(SceneObject root, Func<EngineObject, string> assetName)
    {
        // An object inside the tree is written by position, and everything else, scene objects
        // outside the tree included, by asset name.
        JsonNode Reference(EngineObject target)
        {
            var obj = target switch
            {
                Component c => c.SceneObject,
                SceneObject o => o,
                _ => null,
            };
            var path = obj == null ? null : PathOf(root, obj);
            // Only null means outside the tree: the root's own path has no steps and comes back
            // empty, not null.
            if (path == null)
            {
                return new JsonObject { ["asset"] = assetName(target) };
            }

            var reference = new JsonObject { ["ref"] = path };
            if (target is Component component)
            {
                // The index counts the whole Components list, including a Transform that WriteNode
                // leaves out, because Read indexes that same list.
                reference["component"] = obj!.Components.ToList().IndexOf(component);
            }

            return reference;
        }

        return WriteNode(root, Reference);
    }

    /// <summary>Builds the template; on bad data it raises, and the caller destroys what was built.</summary>
    public static SceneObject Read(JsonNode node, Func<string, Type, EngineObject?> asset, List<SceneObject> built)
    {
        // Values wait here until the whole tree exists, since a component under child 0 may refer
        // to an object under child 1 that is not built yet.
        var pending = new List<(Component Component, BundleComponentType Type, JsonObject Fields, bool Enabled)>();
        var inactive = new List<SceneObject>();
        // Build also adds each object to the caller's list as it goes, so a failure halfway still
        // leaves the caller everything to destroy.
        var root = Build(node, null, built, pending, inactive);

        EngineObject Resolve(JsonNode reference, Type type)
        {
            // When a reference holds both keys, "asset" wins and "ref" is not looked at.
            if (reference["asset"] is { } assetNode)
            {
                var name = assetNode.GetValue<string>();
                return asset(name, type) ?? throw new InvalidDataException($"The bundle has no {type.Name} named \"{name}\"");
            }

            var path = reference["ref"]?.GetValue<string>() ?? throw new InvalidDataException("A reference needs an \"asset\" or a \"ref\"");
            var obj = Walk(root, path) ?? throw new InvalidDataException($"The template has no object at \"{path}\"");
            EngineObject target = obj;
            if (reference["component"] is { } index)
            {
                var i = index.GetValue<int>();
                target = i >= 0 && i < obj.Components.Count ? obj.Components[i] : throw new InvalidDataException($"\"{path}\" has no component {i}");
            }

            // The member's declared type decides what is acceptable, so a path to an existing
            // object of the wrong type is refused here, before it is assigned.
            return type.IsInstanceOfType(target) ? target : throw new InvalidDataException($"\"{path}\" is not a {type.Name}");
        }

        foreach (var (component, known, fields, enabled) in pending)
        {
            // Members are set in the order of the JSON keys, which for data from Write is the
            // order of the registered members. Keep that order, as a property setter may depend on
            // members set earlier.
            foreach (var (key, value) in fields)
            {
                var member = known.Member(key) ?? throw new InvalidDataException($"{known.Name} has no member \"{key}\" a bundle may set");
                BundleComponentType.Set(member, component, BundleValues.Read(value, BundleComponentType.TypeOf(member), Resolve));
            }

            // Only a false is applied, after the component's own values; otherwise the component
            // keeps the state AddComponent left it in.
            if (!enabled)
            {
                component.Enabled = false;
            }
        }

        // Runs once every component in the tree has its values. Build queues an object after its
        // children, so children are switched off before their parents.
        foreach (var obj in inactive)
        {
            obj.SetActive(false);
        }

        return root;
    }

    /// <summary>
    /// The names of the other assets a template description refers to ({"asset": name}), found
    /// without building the template; a description that does not parse refers to nothing, as it
    /// fails before any reference is followed.
    /// </summary>
    public static List<string> AssetsNamed(byte[] description)
    {
        var names = new List<string>();
        var reader = new Utf8JsonReader(description);
        try
        {
            while (reader.Read())
            {
                // Matches the key at any depth, even where it is not a reference, so the result
                // may name too much. When the value is not a string the scan simply goes on inside
                // it: {"asset": {"asset": "x"}} still yields "x". Repeated names are kept.
                if (reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals("asset")
                    && reader.Read() && reader.TokenType == JsonTokenType.String)
                {
                    names.Add(reader.GetString()!);
                }
            }
        }
        catch (JsonException)
        {
            // the template fails when it is built, before it follows any reference
        }

        // Names read before a parse error are returned too.
        return names;
    }

    private static JsonObject WriteNode(SceneObject obj, Func<EngineObject, JsonNode> reference)
    {
        var components = new JsonArray();
        foreach (var component in obj.Components)
        {
            // The Transform is covered by the position, rotation and scale written with the
            // object.
            if (component is Transform)
            {
                continue;
            }

            // An unregistered type stops the export instead of being dropped silently, since Read
            // would refuse it anyway.
            var known = BundleTypes.Find(component.GetType())
                ?? throw new NotSupportedException($"{obj.Name}: component type {component.GetType().Name} is not registered for bundles");
            var fields = new JsonObject();
            foreach (var member in known.Members)
            {
                // Null values are written as well, so that Read clears the member instead of
                // leaving its initial value.
                fields[member.Name] = BundleValues.Write(BundleComponentType.Get(member, component), BundleComponentType.TypeOf(member), reference);
            }

            components.Add(new JsonObject { ["type"] = known.Name, ["enabled"] = component.Enabled, ["fields"] = fields });
        }

        var t = obj.Transform;
        return new JsonObject
        {
            ["name"] = obj.Name,
            ["active"] = obj.ActiveSelf,
            ["layer"] = obj.Layer,
            ["position"] = BundleValues.Write(t.LocalPosition, typeof(Vector3), reference),
            ["rotation"] = BundleValues.Write(t.LocalRotation, typeof(Quaternion), reference),
            ["scale"] = BundleValues.Write(t.LocalScale, typeof(Vector3), reference),
            ["components"] = components,
            ["children"] = new JsonArray([.. t.Children.Select(c => (JsonNode)WriteNode(c.SceneObject, reference))]),
        };
    }

    /// <summary>
    /// Creates one object and then its children, depth first, applying defaults for whatever the
    /// description leaves out. It sets placement at once, but only queues component values and
    /// inactive objects for Read.
    /// </summary>
    private static SceneObject Build(
        JsonNode node,
        SceneObject? parent,
        List<SceneObject> built,
        List<(Component, BundleComponentType, JsonObject, bool)> pending,
        List<SceneObject> inactive)
    {
        var obj = SceneObject.CreateTemplate(node["name"]?.GetValue<string>() ?? "Scene Object", parent);
        // Recorded before the rest of the node is read, as any later line may raise.
        built.Add(obj);
        obj.Layer = node["layer"]?.GetValue<int>() ?? 0;
        var t = obj.Transform;
        t.LocalPosition = node["position"] is { } position ? ReadPlain<Vector3>(position) : Vector3.Zero;
        t.LocalRotation = node["rotation"] is { } rotation ? ReadPlain<Quaternion>(rotation) : Quaternion.Identity;
        t.LocalScale = node["scale"] is { } scale ? ReadPlain<Vector3>(scale) : Vector3.One;
        foreach (var description in node["components"]?.AsArray() ?? [])
        {
            // A null entry or one without a type gets an empty name, which no registered type has,
            // so the lookup refuses it and description is not null below.
            var name = description?["type"]?.GetValue<string>() ?? string.Empty;
            var known = BundleTypes.Find(name) ?? throw new InvalidDataException($"Component type \"{name}\" is not allowed in bundles");
            var component = obj.AddComponent(known.Type);
            // A component without an "enabled" key counts as enabled.
            pending.Add((component, known, description!["fields"]?.AsObject() ?? [], description["enabled"]?.GetValue<bool>() != false));
        }

        foreach (var child in node["children"]?.AsArray() ?? [])
        {
            Build(child!, obj, built, pending, inactive);
        }

        if (node["active"]?.GetValue<bool>() == false)
        {
            inactive.Add(obj);
        }

        return obj;
    }

    /// <summary>
    /// For placement values, which are plain numbers, so the callback is there only to satisfy
    /// Read's signature.
    /// </summary>
    private static T ReadPlain<T>(JsonNode node) =>
        (T)BundleValues.Read(node, typeof(T), (_, _) => throw new InvalidDataException("A placement holds no reference"))!;

    /// <summary>Child indices from <paramref name="root"/> down to <paramref name="obj"/>; null when it lies outside.</summary>
    private static string? PathOf(SceneObject root, SceneObject obj)
    {
        var steps = new List<int>();
        // Climbs from the object to the root, so the steps come out backwards: for the third child
        // of the root's first child they are 2, 0, reversed to "0/2". Reaching an object without a
        // parent first means it lies outside.
        for (var t = obj.Transform; t != root.Transform; t = t.Parent)
        {
            if (t.Parent == null)
            {
                return null;
            }

            steps.Add(t.GetSiblingIndex());
        }

        steps.Reverse();
        return string.Join('/', steps);
    }

    private static SceneObject? Walk(SceneObject root, string path)
    {
        var t = root.Transform;
        // An empty path has no steps and gives the root, matching PathOf.
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // NumberStyles.None admits digits only, so "-1" fails to parse and just the upper
            // bound needs checking.
            if (!int.TryParse(step, NumberStyles.None, CultureInfo.InvariantCulture, out var i) || i >= t.ChildCount)
            {
                return null;
            }

            t = t.GetChild(i);
        }

        return t.SceneObject;
    }
}
