using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Drawing;

/// <summary>
/// Everything a frame draws, as passes in order: the world through each enabled camera (by camera
/// depth), with the canvases it draws among its sprites, then the rest of the interface above it.
/// </summary>
public sealed class DrawFrame
{
    private readonly List<DrawPass> spare = [];

    public DrawFrame(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The colour behind everything when no camera clears the screen.</summary>
    public Color Background { get; init; } = Color.Black;

    public List<DrawPass> Passes { get; } = [];

    /// <summary>The enabled cameras in draw order, as of the last capture into this frame.</summary>
    internal List<Camera> Cameras { get; } = [];

    /// <summary>The canvas stack, as of the last capture into this frame.</summary>
    internal List<Canvas> Canvases { get; } = [];

    /// <summary>The sort room of the camera passes, kept with the frame so that a frame drawn again needs no new one.</summary>
    internal List<DrawList.Entry> Entries { get; } = [];

    /// <summary>The sprites' commands the sort room's entries point at, kept with the frame like it.</summary>
    internal List<DrawCommand> Placed { get; } = [];

    /// <summary>
    /// The frame of the current run as it stands: every camera's visible sprites and its canvases among them
    /// in draw order, then the other canvases.
    /// </summary>
    public static DrawFrame Capture()
    {
        var runtime = Runtime.Current;
        var frame = new DrawFrame(runtime.ScreenWidth, runtime.ScreenHeight);
        frame.Recapture();
        return frame;
    }

    /// <summary>
    /// Fills this frame again with the current run as it stands, as <see cref="Capture"/> would, reusing
    /// its passes and their room: a host that draws every frame through one of these allocates nothing
    /// for it once the frames are steady.
    /// </summary>
    public void Recapture()
    {
        var runtime = Runtime.Current;
        ScreenWidth = runtime.ScreenWidth;
        ScreenHeight = runtime.ScreenHeight;
        // Kept so that the pass at each place is the one that was there last frame, with room for what it held.
        for (var i = Passes.Count - 1; i >= 0; i--)
        {
            spare.Add(Passes[i]);
        }

        Passes.Clear();
        Canvas.InDrawOrder(Canvases);
        Camera.InDrawOrder(Cameras);
        foreach (var camera in Cameras)
        {
            DrawList.Fill(camera, Canvases, this);
        }

        UIDrawing.AddPasses(this, Cameras, Canvases);
    }

    /// <summary>A new pass at the end of the frame, made from one the frame used before where it can.</summary>
    public DrawPass AddPass(Rect pixelRect, Color? clear)
    {
        DrawPass pass;
        if (spare.Count > 0)
        {
            pass = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            pass.Reset(pixelRect, clear);
        }
        else
        {
            pass = new DrawPass(pixelRect, clear);
        }

        Passes.Add(pass);
        return pass;
    }
}
