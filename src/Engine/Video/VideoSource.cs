namespace Brindlewick.Engine.Video;

/// <summary>Where a video player takes its video from.</summary>
public enum VideoSource
{
    /// <summary>A clip asset (none are made by this engine: nothing plays).</summary>
    Clip,

    /// <summary>A file path or a "file://" address.</summary>
    Url,
}
