/*
 * Turns a tree of scene objects into JSON and builds it again from that JSON. Both directions
 * recurse through the children and look component types up in BundleTypes, so a type that is not
 * registered raises an exception either way. Member values pass through BundleValues, with the
 * caller's callback turning assets into names or names into assets. Reading also fills a list
 * shared by the whole recursion, which the caller needs for cleaning up after a failure.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Brindlewick.Engine;

/// <summary>
/// An object template as bundle data: each scene object's name, active flag, layer, local
/// placement, its components (registered types only, with their members' values) and children.
/// </summary>
internal static class TemplateCodec
{
    public static JsonObject Write(SceneObject obj, Func<EngineObject, string> assetName)
    {
        var components = new JsonArray();
        foreach (var component in obj.Components)
        {
            // The transform's placement is written on the object itself, as position, rotation and
            // scale, where Read looks for it.
            if (component is Transform)
            {
                continue;
            }

            // An unregistered component stops the whole write, so that no template is stored with
            // a part silently missing.
            var known = BundleTypes.Find(component.GetType())
                ?? throw new NotSupportedException($"{obj.Name}: component type {component.GetType().Name} is not registered for bundles");
            var fields = new JsonObject();
            foreach (var member in known.Members)
            {
                fields[member.Name] = BundleValues.Write(BundleComponentType.Get(member, component), BundleComponentType.TypeOf(member), assetName);
            }

            components.Add(new JsonObject { ["type"] = known.Name, ["enabled"] = component.Enabled, ["fields"] = fields });
        }

        var t = obj.Transform;
        return new JsonObject
        {
            ["name"] = obj.Name,
            ["active"] = obj.ActiveSelf,
            ["layer"] = obj.Layer,
            ["position"] = BundleValues.Write(t.LocalPosition, typeof(Vector3), assetName),
            ["rotation"] = BundleValues.Write(t.LocalRotation, typeof(Quaternion), assetName),
            ["scale"] = BundleValues.Write(t.LocalScale, typeof(Vector3), assetName),
            ["components"] = components,
            ["children"] = new JsonArray([.. t.Children.Select(c => (JsonNode)Write(c.SceneObject, assetName))]),
        };
    }

    /// <summary>Builds the template; on bad data it raises, and the caller destroys what was built.</summary>
    public static SceneObject Read(JsonNode node, SceneObject? parent, Func<string, Type, EngineObject?> asset, List<SceneObject> built)
    {
        var obj = SceneObject.CreateTemplate(node["name"]?.GetValue<string>() ?? "Scene Object", parent);
        // Listed before anything below can raise, so a half-built object is already known to the
        // caller; parents come before their children.
        built.Add(obj);
        obj.Layer = node["layer"]?.GetValue<int>() ?? 0;
        var t = obj.Transform;
        t.LocalPosition = (Vector3)BundleValues.Read(node["position"], typeof(Vector3), asset)!;
        // A missing rotation or scale becomes identity or one, because the zero defaults of these
        // structs are not a neutral placement.
        t.LocalRotation = node["rotation"] is { } rotation ? (Quaternion)BundleValues.Read(rotation, typeof(Quaternion), asset)! : Quaternion.Identity;
        t.LocalScale = node["scale"] is { } scale ? (Vector3)BundleValues.Read(scale, typeof(Vector3), asset)! : Vector3.One;
        foreach (var description in node["components"]?.AsArray() ?? [])
        {
            AddComponent(obj, description!, asset);
        }

        foreach (var child in node["children"]?.AsArray() ?? [])
        {
            Read(child!, obj, asset, built);
        }

        // Only an explicit false deactivates, and only after the components and children are in
        // place; a missing flag leaves the object as created.
        if (node["active"]?.GetValue<bool>() == false)
        {
            obj.SetActive(false);
        }

        return obj;
    }

    private static void AddComponent(SceneObject obj, JsonNode description, Func<string, Type, EngineObject?> asset)
    {
        var name = description["type"]?.GetValue<string>() ?? string.Empty;
        // The name is looked up among the registered types only, so bundle data cannot create a
        // component of any other type.
        var known = BundleTypes.Find(name) ?? throw new InvalidDataException($"Component type \"{name}\" is not allowed in bundles");
        var component = obj.AddComponent(known.Type);
        foreach (var (key, value) in description["fields"]?.AsObject() ?? [])
        {
            // An unknown field is an error, while a member the data leaves out keeps the value the
            // new component gave it.
            var member = known.Member(key) ?? throw new InvalidDataException($"{name} has no member \"{key}\" a bundle may set");
            BundleComponentType.Set(member, component, BundleValues.Read(value, BundleComponentType.TypeOf(member), asset));
        }

        if (description["enabled"]?.GetValue<bool>() == false)
        {
            component.Enabled = false;
        }
    }
}
