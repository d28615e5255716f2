namespace Brindlewick.Engine.Objects;

/// <summary>A scene load or unload in progress; done once the engine has carried it out at a frame boundary.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, SceneLoadMode mode, bool unload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = unload;
    }

    public string SceneName { get; }

    public SceneLoadMode Mode { get; }

    public bool IsUnload { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 until the operation is carried out, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The scene that was loaded or unloaded, once done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, when the operation is done.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Complete(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
