namespace Brindlewick.Tools;

/// <summary>An object kept in an environment of the <see cref="ManagedEnvironment"/> registry.</summary>
public interface IEnvironmentObject
{
    /// <summary>Called when the object is replaced in its environment or its environment is closed.</summary>
    void OnClose();
}
