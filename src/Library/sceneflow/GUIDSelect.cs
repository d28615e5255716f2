namespace Brindlewick.Tools;

/// <summary>A chosen id of the app's list of named ids.</summary>
[Serializable]
public class GUIDSelect
{
    public string value = string.Empty;

    public GUIDSelect()
    {
    }

    public GUIDSelect(string value) => this.value = value;

    /// <summary>The name of the chosen id in the default <see cref="GUIDData"/> asset; the empty string when it is unknown or there is no asset.</summary>
    public string Name => GUIDData.GetDefaultData() is { } data ? data.NameFromId(value) : string.Empty;
}
