/*
 * Forwards each read, and each write of the time scale, to the clock of the current run; nothing
 * is stored here, so the values follow whichever run Runtime.Current returns at the moment of the
 * call.
 */
namespace Brindlewick.Engine.Objects;

/// <summary>The running engine's clock, read from anywhere on the main thread.</summary>
public static class GameTime
{
    public static float Time => Runtime.Current.Clock.Time;

    public static double TimeAsDouble => Runtime.Current.Clock.TimeAsDouble;

    public static float DeltaTime => Runtime.Current.Clock.DeltaTime;

    public static float UnscaledTime => Runtime.Current.Clock.UnscaledTime;

    public static float UnscaledDeltaTime => Runtime.Current.Clock.UnscaledDeltaTime;

    public static int FrameCount => Runtime.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Clock.TimeScale;
        set => Runtime.Current.Clock.TimeScale = value;
    }
}
