namespace Brindlewick.Engine.UI;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,

    /// <summary>Scaled from a reference resolution to the screen size.</summary>
    ScaleWithScreenSize,
}
