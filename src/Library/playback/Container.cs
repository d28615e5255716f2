namespace Brindlewick.Tools;

/// <summary>A designer's description of one playback, identified by an id chosen from the app's named ids.</summary>
[Serializable]
public abstract class Container
{
    public GUIDSelect name = new();

    public string Id => name.value;

    /// <summary>The display name of the id in the app's list of named ids.</summary>
    public string Name => name.Name;
}
