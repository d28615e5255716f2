namespace Brindlewick.Engine.UI;

/// <summary>Places the children in a column, from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override bool IsVertical => true;
}
