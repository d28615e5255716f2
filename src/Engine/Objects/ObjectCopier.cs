/*
 * Copies a hierarchy in two passes: CopyNode builds all scene objects and components and maps
 * originals to copies in a CopyContext, then CopyHierarchy applies the CopyPlan of each
 * component's type. Fields can therefore refer to objects that come later in the walk. Place then
 * puts the finished root under a parent or into the creation scene, while data assets take a
 * shorter path inside Copy.
 */
using System.Numerics;

namespace Brindlewick.Engine.Objects;

/// <summary>Copies scene objects with their hierarchy, components with their scene object, and data assets.</summary>
internal static class ObjectCopier
{
    public static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy {original.Name}: it has been destroyed", nameof(original));
        }

        switch (original)
        {
            case SceneObject obj:
                return (T)(EngineObject)Place(CopyHierarchy(obj, out _), parent, position, rotation);
            case Component component:
            {
                var root = CopyHierarchy(component.SceneObject, out var context);
                Place(root, parent, position, rotation);
                // The whole scene object was copied, so the context is asked for the counterpart
                // of the component passed in.
                return (T)context.CopyOf(component)!;
            }

            default:
            {
                var context = new CopyContext();
                var copy = (EngineObject)CopyContext.New(original.GetType());
                // The name is set by hand because CopyPlan stops below the engine's base classes.
                // Mapping comes before Apply, so a field in which the asset refers to itself can
                // lead to the copy.
                copy.Name = original.Name;
                context.Map(original, copy);
                CopyPlan.For(original.GetType()).Apply(original, copy, context);
                return (T)copy;
            }
        }
    }

    private static SceneObject CopyHierarchy(SceneObject original, out CopyContext context)
    {
        context = new CopyContext();
        var pairs = new List<(Component From, Component To)>();
        var root = CopyNode(original, null, context, pairs);
        foreach (var (from, to) in pairs)
        {
            CopyPlan.For(from.GetType()).Apply(from, to, context);
        }

        return root;
    }

    private static SceneObject CopyNode(SceneObject original, SceneObject? parent, CopyContext context, List<(Component From, Component To)> pairs)
    {
        var copy = SceneObject.CreateTemplate(original.Name, parent);
        copy.Layer = original.Layer;
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }

        var t = original.Transform;
        copy.Transform.LocalPosition = t.LocalPosition;
        copy.Transform.LocalRotation = t.LocalRotation;
        copy.Transform.LocalScale = t.LocalScale;
        context.Map(original, copy);
        context.Map(t, copy.Transform);

        foreach (var c in original.Components)
        {
            // The copy already has its own transform, filled in and mapped above.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var cc = (Component)CopyContext.New(c.GetType());
            // CopyPlan does not reach Component's private enabled field. Set before attaching,
            // while there is no scene object, the property only stores the value and triggers no
            // life-cycle step.
            cc.Enabled = c.Enabled;
            copy.AttachComponent(cc);
            context.Map(c, cc);
            pairs.Add((c, cc));
        }

        foreach (var child in original.Transform.Children)
        {
            CopyNode(child.SceneObject, copy, context, pairs);
        }

        return copy;
    }

    private static SceneObject Place(SceneObject root, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }
        else
        {
            var scene = Runtime.Current.Scenes.CreationScene;
            scene.AddRoot(root);
            root.SetScene(scene);
        }

        // World placement follows parenting, because a world position depends on the parent it is
        // set under.
        if (position is { } p)
        {
            root.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            root.Transform.Rotation = r;
        }

        // Activation comes last, so the created and enabled steps of a parentless copy see its
        // final fields and placement.
        if (parent is null && root.IsLive && root.ActiveInHierarchy)
        {
            Lifecycle.ActivateTree(root);
        }

        return root;
    }
}
