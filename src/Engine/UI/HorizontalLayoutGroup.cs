namespace Brindlewick.Engine.UI;

/// <summary>Places the children in a row, from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override bool IsVertical => false;
}
