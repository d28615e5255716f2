namespace Brindlewick.Engine.Objects;

/// <summary>A scene the content registered: its name, build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
