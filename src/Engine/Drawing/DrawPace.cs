namespace Brindlewick.Engine.Drawing;

/// <summary>
/// How often a host needs to draw the run. A scene whose only motion is decorative (cards swaying,
/// clouds drifting) while nobody touches it says so with <see cref="RestingFramesPerSecond"/>: once
/// input has been still for <see cref="RestAfterSeconds"/> the host steps and draws at that rate, and
/// the first touch, key or button brings back the full rate at once. None, the run always goes at the
/// display's rate.
/// </summary>
public sealed class DrawPace
{
    /// <summary>How long input must be still before the run rests.</summary>
    public const double RestAfterSeconds = 2;

    /// <summary>The frame rate while resting; none for the display's own.</summary>
    public float? RestingFramesPerSecond { get; set; }
}
