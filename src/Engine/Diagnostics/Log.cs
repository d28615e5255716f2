namespace Brindlewick.Engine.Diagnostics;

/// <summary>
/// The engine's log: information and error lines, handed to every attached sink.
/// The console sink is attached from the start; tests add a memory sink with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        foreach (var sink in Volatile.Read(ref sinks))
        {
            sink.Write(level, message);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        ILogSink[] before, after;
        do
        {
            before = Volatile.Read(ref sinks);
            after = [.. before, sink];
        }
        while (Interlocked.CompareExchange(ref sinks, after, before) != before);
    }

    public static void RemoveSink(ILogSink sink)
    {
        ILogSink[] before, after;
        do
        {
            before = Volatile.Read(ref sinks);
            after = before.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
        while (Interlocked.CompareExchange(ref sinks, after, before) != before);
    }

    /// <summary>Stops writing to the console (the other sinks stay).</summary>
    public static void SilenceConsole()
    {
        foreach (var sink in Volatile.Read(ref sinks).OfType<ConsoleLogSink>().ToArray())
        {
            RemoveSink(sink);
        }
    }

    /// <summary>Attaches a memory sink that records every line until it is disposed.</summary>
    public static MemoryLogSink Capture()
    {
        var sink = new MemoryLogSink();
        AddSink(sink);
        return sink;
    }
}
