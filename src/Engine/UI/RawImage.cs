using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>A region of a texture, given in texture coordinates (0 to 1 from the lower-left), over the element's rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;

    public Rect UvRect = new(0f, 0f, 1f, 1f);
}
