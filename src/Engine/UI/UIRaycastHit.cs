using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>A graphic under a pointer, with the canvas it is on.</summary>
public readonly record struct UIRaycastHit(Graphic Graphic, Canvas Canvas)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
