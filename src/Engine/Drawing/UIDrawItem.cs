using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Drawing;

/// <summary>
/// One graphic to draw: its corners in screen pixels (from the lower-left of the screen: lower-left,
/// upper-left, upper-right, lower-right), its colour, the screen rectangle it is clipped to (none
/// when unclipped) and the scale from canvas units to pixels (for font sizes).
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Canvas Canvas, Vector2[] Corners, Color Color, Rect? Clip, float PixelScale);
