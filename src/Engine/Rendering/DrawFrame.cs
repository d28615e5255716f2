namespace Brindlewick.Engine;

/// <summary>
/// Everything a frame draws, as passes in order: the world through each enabled camera (by camera
/// depth), to which overlays such as the UI add passes of their own.
/// </summary>
public sealed class DrawFrame
{
    private readonly List<DrawPass> spare = [];
    private readonly List<Camera> cameras = [];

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

    /// <summary>The sort room of the camera passes, kept with the frame so that a frame drawn again needs no new one.</summary>
    internal List<DrawList.Entry> Entries { get; } = [];

    /// <summary>The frame of the current run as it stands: every camera's visible sprites in draw order, then the interface's canvases.</summary>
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
        spare.AddRange(Passes);
        Passes.Clear();
        Camera.InDrawOrder(cameras);
        foreach (var camera in cameras)
        {
            DrawList.Fill(camera, this);
        }

        UIDrawing.AddPasses(this);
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
