namespace Brindlewick.Engine.UI;

/// <summary>How a scroll view keeps its content over its viewport.</summary>
public enum ScrollMovement
{
    /// <summary>The content may go anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past the edges, with growing resistance, and springs back.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
