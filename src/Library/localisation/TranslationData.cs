namespace Brindlewick.Tools;

/// <summary>A designer's reference to one text of the translation asset, by position and by name.</summary>
[Serializable]
public class TranslationData
{
    public int category = -1;

    public string catName = string.Empty;

    public int entry = -1;

    public string entName = string.Empty;
}
