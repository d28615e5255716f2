namespace Brindlewick.Tools;

/// <summary>A designer-given name paired with a random unique id.</summary>
[Serializable]
public class GUID
{
    public string name = string.Empty;

    public string id = Guid.NewGuid().ToString("D");

    public string ID => id;
}
