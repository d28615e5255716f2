namespace Brindlewick.Engine.UI;

/// <summary>What a canvas walk does with each graphic it meets, given the rectangle masks above it.</summary>
internal interface IGraphicVisitor
{
    void Visit(Graphic graphic, IReadOnlyList<RectTransform> masks);
}
