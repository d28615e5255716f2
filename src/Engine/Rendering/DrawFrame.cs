namespace Brindlewick.Engine;

/// <summary>
/// Everything a frame draws, as passes in order: the world through each enabled camera (by camera
/// depth), to which overlays such as the UI add passes of their own.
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

    /// <summary>The frame of the current run as it stands: every camera's visible sprites in draw order, then the interface's canvases.</summary>
    public static DrawFrame Capture()
    {
        var runtime = Runtime.Current;
        var frame = new DrawFrame(runtime.ScreenWidth, runtime.ScreenHeight);
        foreach (var camera in Camera.AllEnabled)
        {
            frame.Passes.Add(DrawList.For(camera));
        }

        UIDrawing.AddPasses(frame);

        return frame;
    }
}
