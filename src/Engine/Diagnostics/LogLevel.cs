namespace Brindlewick.Engine.Diagnostics;

/// <summary>The two levels the log knows: information and error.</summary>
public enum LogLevel
{
    Information,
    Error,
}
