namespace Brindlewick.Engine;

/// <summary>
/// Everything a frame draws, as passes in order: the world through each enabled camera (by camera
/// depth), with the canvases it draws among its sprites, then the rest of the interface above it.
/// </summary>
public sealed class DrawFrame
{
    public DrawFrame(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>The colour behind everything when no camera clears the screen.</summary>
    public Color Background { get; init; } = Color.Black;

    public List<DrawPass> Passes { get; } = [];

    /// <summary>The frame of the current run as it stands: every camera's visible sprites and its canvases among them in draw order, then the other canvases.</summary>
    public static DrawFrame Capture()
    {
        var runtime = Runtime.Current;
        var frame = new DrawFrame(runtime.ScreenWidth, runtime.ScreenHeight);
        var stack = Canvas.Stack;
        foreach (var camera in Camera.AllEnabled)
        {
            DrawList.AddPasses(camera, stack, frame.Passes);
        }

        UIDrawing.AddPasses(frame);

        return frame;
    }
}
