namespace Brindlewick.Engine;

/// <summary>The two levels the log knows: information and error.</summary>
public enum LogLevel
{
    Information,
    Error,
}
