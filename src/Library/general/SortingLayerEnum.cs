namespace Brindlewick.Tools;

/// <summary>A designer's choice of a sorting layer.</summary>
[Serializable]
public class SortingLayerEnum
{
    /// <summary>The layer's place in the editor's list; not read at run time.</summary>
    public int index;

    /// <summary>The sorting layer's id, as given to a renderer.</summary>
    public int id;
}
