namespace Brindlewick.Tools;

/// <summary>How moving one handle of a path node moves the other.</summary>
public enum NodeDataType
{
    /// <summary>The handles are independent.</summary>
    Hard = 0,

    /// <summary>The other handle turns to stay opposite, keeping its length.</summary>
    Soft = 1,

    /// <summary>The other handle mirrors the moved one.</summary>
    Symmetry = 2,
}
