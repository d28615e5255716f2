namespace Brindlewick.Engine.Sdl;

/// <summary>There is no display (or no way to draw on it) to open the window on.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message)
        : base(message)
    {
    }

    public DisplayUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public DisplayUnavailableException()
    {
    }
}
