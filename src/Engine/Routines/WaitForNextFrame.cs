namespace Brindlewick.Engine.Routines;

/// <summary>Waits until the routine phase of the next frame (the same as yielding null).</summary>
public sealed class WaitForNextFrame
{
    public static readonly WaitForNextFrame Instance = new();
}
