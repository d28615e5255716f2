using Brindlewick.Engine.Maths;

namespace Brindlewick.Engine.Rendering;

/// <summary>What one camera draws: an optional clear of its screen rectangle, then its commands in order.</summary>
public sealed class DrawPass
{
    public DrawPass(Rect pixelRect, Color? clear)
    {
        PixelRect = pixelRect;
        Clear = clear;
    }

    /// <summary>The screen rectangle drawn into, in pixels from the lower-left corner.</summary>
    public Rect PixelRect { get; private set; }

    /// <summary>The colour the rectangle is cleared to first; none to draw over what is there.</summary>
    public Color? Clear { get; private set; }

    /// <summary>
    /// The screen rectangle, in pixels from the lower-left corner, of the still area of the canvas the
    /// pass draws, if it has one: what the frame shows there may be kept and drawn again as one piece.
    /// </summary>
    public Rect? StillArea { get; set; }

    /// <summary>The quads, first drawn first (the last one ends up on top).</summary>
    public List<DrawCommand> Commands { get; } = [];

    /// <summary>Empties the pass for another frame, keeping the room its commands took.</summary>
    internal void Reset(Rect pixelRect, Color? clear)
    {
        PixelRect = pixelRect;
        Clear = clear;
        StillArea = null;
        Commands.Clear();
    }
}
