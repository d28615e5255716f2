namespace Brindlewick.Tools;

/// <summary>A designer's choice of an object layer.</summary>
[Serializable]
public class LayerMaskEnum
{
    /// <summary>The layer's place in the editor's list; not read at run time.</summary>
    public int index;

    /// <summary>The layer number.</summary>
    public int id;

    /// <summary>The layer's bit: 1 shifted left by the number modulo 32, so 31 gives the sign bit.</summary>
    public int BitMask => 1 << id;
}
