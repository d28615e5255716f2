using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>Scene loads asked for by name, where a name that no scene has is an error in the log rather than a throw.</summary>
internal static class SceneLoads
{
    /// <summary>Asks the scene manager for the load; none, with an error line, when no scene has that name.</summary>
    public static SceneOperation? Start(string name, SceneLoadMode mode)
    {
        try
        {
            return Runtime.Current.Scenes.Load(name, mode);
        }
        catch (ArgumentException)
        {
            Log.Error("Scene \"" + name + "\" cannot be loaded: no scene of that name is registered");
            return null;
        }
    }
}
