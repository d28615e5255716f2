namespace Brindlewick.Engine.UI;

/// <summary>How a canvas is put on the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenOverlay,

    /// <summary>Drawn on a plane in front of a camera, filling that camera's view.</summary>
    ScreenCamera,
}
