using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Playback;

/// <summary>A container of a scripted player: its label, its seconds, whether it loops; it writes its own release handler's call to the journal.</summary>
[Serializable]
internal sealed class ScriptedContainer : Container<ScriptedPlayer>
{
    public string label = string.Empty;

    public float seconds = 1f;

    public bool loop;

    [NonSerialized]
    public List<string> journal = [];

    public ScriptedContainer(string id, string label, float seconds = 1f, bool loop = false)
    {
        name = new GUIDSelect(id);
        this.label = label;
        this.seconds = seconds;
        this.loop = loop;
    }

    public override ScriptedPlayer Play(Transform obj)
    {
        var player = new ScriptedPlayer(label, seconds, loop, journal);
        player.onRelease += p => journal.Add($"container saw {((ScriptedPlayer)p).elements}");
        player.Hold();
        return player;
    }
}
