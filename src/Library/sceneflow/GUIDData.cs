namespace Brindlewick.Tools;

/// <summary>The app's list of named ids, from which <see cref="GUIDSelect"/> fields take their names.</summary>
public class GUIDData : ScriptableOverride<GUIDData>
{
    public GUIDs? data;

    public override void Init()
    {
        data ??= new GUIDs();
        data.Init();
    }

    public string NameFromId(string? id) => Data.NameFromId(id);

    public string[] GetNames() => Data.GetNames();

    public string[] GetIds() => Data.GetIds();

    private GUIDs Data => data ??= new GUIDs();
}
