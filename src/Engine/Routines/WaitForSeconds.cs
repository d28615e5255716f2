namespace Brindlewick.Engine.Routines;

/// <summary>Waits for some seconds of game time, counted from the moment it is yielded; a time scale of 0 freezes it.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
