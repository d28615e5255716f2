namespace Brindlewick.Tools.Tests.Playback;

/// <summary>A controller of scripted players.</summary>
internal sealed class ScriptedController : Controller<ScriptedContainer, ScriptedPlayer>
{
    public List<string> Journal { get; } = [];

    /// <summary>Sets the containers, all writing to this controller's journal.</summary>
    public ScriptedController With(params ScriptedContainer[] containers)
    {
        foreach (var c in containers)
        {
            c.journal = Journal;
        }

        resources = containers;
        return this;
    }

    /// <summary>The labels held so far, in order.</summary>
    public IEnumerable<string> Held => Journal.Where(j => j.StartsWith("hold ", StringComparison.Ordinal)).Select(j => j[5..]);

    public static ScriptedController Make(string name = "controller") => new Brindlewick.Engine.Objects.SceneObject(name).AddComponent<ScriptedController>();
}
