namespace Brindlewick.Tools;

/// <summary>
/// The game's states as named ids and, per component type, the states in which components of that type
/// are enabled. Abstract: an app that uses game states supplies a concrete asset of its own.
/// </summary>
public abstract class GameStatesDatabase : ScriptableOverride<GameStatesDatabase>
{
    public GUIDs? states;

    public string[] enumCorresp = [];

    public List<TypeStates> typeData = [];

    public string defaultState = string.Empty;

    public override void Init() => states ??= new GUIDs();

    public string[] GetIds() => (states ??= new GUIDs()).GetIds();

    public string[] GetNames() => (states ??= new GUIDs()).GetNames();

    /// <summary>The state ids of the first record naming the type; none when the type is not listed.</summary>
    public string[]? GetStatesOf(Type type) => typeData.FirstOrDefault(t => t is not null && t.type == type.FullName)?.ids;

    /// <summary>The position of <paramref name="id"/> in <see cref="enumCorresp"/>, or -1.</summary>
    protected int EnumCorresp(string id) => Array.IndexOf(enumCorresp, id);

    /// <summary>A component type and the states in which it is enabled.</summary>
    [Serializable]
    public class TypeStates
    {
        public string type = string.Empty;

        public string[] ids = [];
    }
}
