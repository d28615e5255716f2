using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>Clips the drawing and the hits of everything below its element to the element's rectangle.</summary>
public sealed class RectMask : Component
{
}
