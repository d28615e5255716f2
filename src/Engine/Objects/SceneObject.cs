using System.Reflection;
using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Engine.Objects;

/// <summary>
/// An object of a scene: a transform, an active flag, a layer and an ordered list of components.
/// A scene object outside every scene is an object template: its components get no life-cycle calls
/// until a copy of it is placed in a scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private Scene? scene;

    /// <summary>Makes a scene object in the scene that receives new objects (the active scene, or the one being built).</summary>
    public SceneObject(string name = "Scene Object")
        : this(name, Runtime.Current.Scenes.CreationScene)
    {
    }

    private SceneObject(string name, Scene? scene)
        : base(name)
    {
        Transform = new Transform { SceneObject = this };
        components.Add(Transform);
        if (scene is not null)
        {
            scene.AddRoot(this);
            this.scene = scene;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene that holds the object; none for a template.</summary>
    public Scene? Scene => scene;

    /// <summary>True for an object kept outside every scene: a template or a part of one.</summary>
    public bool IsTemplate => scene is null;

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>The object's layer (0 to 31), used by ray queries.</summary>
    public int Layer { get; set; }

    public IReadOnlyList<Component> Components => components;

    internal bool IsLive => scene is not null && !IsDestroyed;

    /// <summary>Makes an object template, outside every scene, optionally below another template object.</summary>
    public static SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        var template = new SceneObject(name, null);
        if (parent is not null)
        {
            template.Transform.SetParent(parent.Transform, false);
        }

        return template;
    }

    /// <summary>Finds the first active scene object of that name in the loaded scenes.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var root in Runtime.Current.Scenes.AllRootObjects())
        {
            var found = FindActive(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T in the loaded scenes, on active objects and enabled, in scene then hierarchy order.</summary>
    public static T[] FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (var root in Runtime.Current.Scenes.AllRootObjects())
        {
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive))
            {
                if (includeInactive || c is not Component comp || comp.Enabled)
                {
                    found.Add(c);
                }
            }
        }

        return [.. found];
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.FullName} is not a component type that can be added", nameof(type));
        }

        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return [.. list];
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Switches the object on or off; its children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
        {
            return;
        }

        var before = ActiveInHierarchy;
        ActiveSelf = value;
        var after = ActiveInHierarchy;
        if (IsLive && before != after)
        {
            if (after)
            {
                Lifecycle.ActivateTree(this);
            }
            else
            {
                Lifecycle.DeactivateTree(this);
            }
        }
    }

    /// <summary>Calls the parameterless operation of that name on every component of this object that has one.</summary>
    public void SendMessage(string operation) => Dispatch(operation, Type.EmptyTypes, null);

    /// <summary>Calls the operation of that name taking one argument of the argument's type on every component of this object that has one.</summary>
    public void SendMessage(string operation, object argument) => Dispatch(operation, [argument.GetType()], [argument]);

    private void Dispatch(string operation, Type[] signature, object?[]? arguments)
    {
        foreach (var c in components.ToArray())
        {
            var method = c.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, signature);
            if (method is null)
            {
                continue;
            }

            try
            {
                method.Invoke(c, arguments);
            }
            catch (TargetInvocationException e)
            {
                Log.Error(e.InnerException?.ToString() ?? e.ToString());
            }
        }
    }

    internal Component AttachComponent(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
        if (IsLive && ActiveInHierarchy)
        {
            Lifecycle.Activate(component);
        }

        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Moves this object, with its subtree, into a scene (or out of every scene for none).</summary>
    internal void SetScene(Scene? target)
    {
        scene = target;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetScene(target);
        }
    }

    internal override void DestroyImpl()
    {
        if (IsLive && ActiveInHierarchy)
        {
            Lifecycle.DeactivateTree(this);
        }

        DestroyTree(IsLive);
        if (Transform.Parent is not null)
        {
            Transform.Parent.RemoveChild(Transform);
        }
        else
        {
            scene?.RemoveRoot(this);
        }
    }

    private static SceneObject? FindActive(SceneObject node, string name)
    {
        if (!node.ActiveSelf)
        {
            return null;
        }

        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Transform.Children)
        {
            var found = FindActive(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void DestroyTree(bool live)
    {
        foreach (var c in components)
        {
            if (live && c.CreatedCalled)
            {
                Lifecycle.CallDestroyed(c);
            }

            Runtime.Current.Routines.StopAll(c);
            c.IsDestroyed = true;
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.DestroyTree(live);
        }

        IsDestroyed = true;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(list, includeInactive);
        }
    }
}
