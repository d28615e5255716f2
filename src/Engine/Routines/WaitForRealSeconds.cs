namespace Brindlewick.Engine.Routines;

/// <summary>Waits for some seconds of unscaled time, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
