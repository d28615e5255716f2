namespace Brindlewick.Engine.Objects;

/// <summary>
/// Registered and loaded scenes. Loads and unloads are queued and carried out at the end of the
/// frame, in the order they were asked for; objects marked to survive loads live in a scene of their own.
/// </summary>
public sealed class SceneManagerService
{
    private readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<SceneOperation> pending = [];
    private Scene? building;
    private Scene? active;

    internal SceneManagerService()
    {
        Survivors = new Scene("Survivors", -1) { IsLoaded = true };
    }

    /// <summary>Raised after a scene is loaded and its objects are created and enabled.</summary>
    public event Action<Scene, SceneLoadMode>? Loaded;

    /// <summary>Raised after a scene is unloaded and its objects are destroyed.</summary>
    public event Action<Scene>? Unloaded;

    /// <summary>The scene that holds the objects marked to survive loads.</summary>
    public Scene Survivors { get; }

    /// <summary>The scene new objects are placed in; an empty untitled scene when nothing is loaded.</summary>
    public Scene Active
    {
        get
        {
            if (active is null)
            {
                active = new Scene("Untitled", -1) { IsLoaded = true };
                loaded.Add(active);
            }

            return active;
        }
    }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public IEnumerable<SceneDefinition> Definitions => definitions.Values.OrderBy(d => d.BuildIndex);

    internal Scene CreationScene => building ?? Active;

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        if (definitions.Values.Any(d => d.BuildIndex == buildIndex && d.Name != name))
        {
            throw new ArgumentException($"Build index {buildIndex} is already taken by another scene", nameof(buildIndex));
        }

        definitions[name] = new SceneDefinition(name, buildIndex, build);
    }

    public bool IsRegistered(string name) => definitions.ContainsKey(name);

    public SceneDefinition? GetDefinition(int buildIndex) => definitions.Values.FirstOrDefault(d => d.BuildIndex == buildIndex);

    public Scene? GetLoaded(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Asks for a load; the scene is built at the end of this frame. An unknown name is an error.</summary>
    public SceneOperation Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!definitions.ContainsKey(name))
        {
            throw new ArgumentException($"Scene \"{name}\" is not registered", nameof(name));
        }

        var op = new SceneOperation(name, mode, false);
        pending.Add(op);
        return op;
    }

    public SceneOperation Load(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var def = GetDefinition(buildIndex) ?? throw new ArgumentException($"No scene has build index {buildIndex}", nameof(buildIndex));
        return Load(def.Name, mode);
    }

    /// <summary>Asks for the unload of a loaded scene at the end of this frame.</summary>
    public SceneOperation Unload(Scene scene)
    {
        var op = new SceneOperation(scene.Name, SceneLoadMode.Additive, true) { Scene = scene };
        pending.Add(op);
        return op;
    }

    public void SetActive(Scene scene)
    {
        if (loaded.Contains(scene))
        {
            active = scene;
        }
    }

    /// <summary>Moves a root scene object (with its children) into the scene of survivors.</summary>
    public void SurviveLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene is null || root.Scene == Survivors)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        Survivors.AddRoot(root);
        root.SetScene(Survivors);
    }

    internal IEnumerable<SceneObject> AllRootObjects()
    {
        foreach (var scene in loaded.ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                yield return root;
            }
        }

        foreach (var root in Survivors.RootObjects.ToArray())
        {
            yield return root;
        }
    }

    /// <summary>Carries out the queued loads and unloads, in order.</summary>
    internal void CompletePending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var batch = pending.ToArray();
        pending.Clear();
        foreach (var op in batch)
        {
            if (op.IsUnload)
            {
                UnloadNow(op.Scene!);
                op.Complete(op.Scene);
            }
            else
            {
                op.Complete(LoadNow(definitions[op.SceneName], op.Mode));
            }
        }
    }

    internal void UnloadAll()
    {
        foreach (var scene in loaded.ToArray())
        {
            UnloadNow(scene);
        }

        DestroyRoots(Survivors);
    }

    private Scene LoadNow(SceneDefinition def, SceneLoadMode mode)
    {
        if (mode == SceneLoadMode.Single)
        {
            foreach (var scene in loaded.ToArray())
            {
                UnloadNow(scene);
            }
        }

        var created = new Scene(def.Name, def.BuildIndex) { IsLoaded = true };
        loaded.Add(created);
        if (mode == SceneLoadMode.Single || active is null)
        {
            active = created;
        }

        var previous = building;
        building = created;
        try
        {
            def.Build(created);
        }
        finally
        {
            building = previous;
        }

        Loaded?.Invoke(created, mode);
        return created;
    }

    private void UnloadNow(Scene scene)
    {
        if (!loaded.Remove(scene))
        {
            return;
        }

        DestroyRoots(scene);
        scene.IsLoaded = false;
        if (active == scene)
        {
            active = loaded.Count > 0 ? loaded[0] : null;
        }

        Unloaded?.Invoke(scene);
    }

    private static void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            EngineObject.DestroyNow(root);
        }
    }
}
