namespace Brindlewick.Engine.Diagnostics;

/// <summary>One line of the log as a memory sink keeps it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
