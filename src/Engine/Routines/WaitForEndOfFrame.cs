namespace Brindlewick.Engine.Routines;

/// <summary>Waits until the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
