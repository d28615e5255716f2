using System.Numerics;

namespace Brindlewick.Tools;

/// <summary>One node of a <see cref="Curve"/>: a position and the two handles of the segments that meet there.</summary>
[Serializable]
public struct NodeData
{
    public string name;

    /// <summary>The node's position in the curve's local space.</summary>
    public Vector3 position;

    /// <summary>Handle towards the previous node, as an offset from <see cref="position"/>.</summary>
    public Vector3 controle_p;

    /// <summary>Handle towards the next node, as an offset from <see cref="position"/>.</summary>
    public Vector3 controle_n;

    public NodeDataType type;

    /// <summary>Length of the segment from this node to the next, in world units, as last sampled.</summary>
    public float length;

    /// <summary>That length as a fraction of the whole curve's length.</summary>
    public float lengthInProgress;

    /// <summary>Set by construction and every edit: the samples no longer describe this node.</summary>
    public bool isDirty;

    /// <summary>Index of this segment's first sample; -1 until sampled.</summary>
    public int preComputedPathStart;

    public NodeData(Vector3 position, Vector3 controle_p, Vector3 controle_n, NodeDataType type, string name)
    {
        this.position = position;
        this.controle_p = controle_p;
        this.controle_n = controle_n;
        this.type = type;
        this.name = name;
        length = 0f;
        lengthInProgress = 0f;
        isDirty = true;
        preComputedPathStart = -1;
    }
}
