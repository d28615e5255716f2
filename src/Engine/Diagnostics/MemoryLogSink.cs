/*
 * Collects log entries in a list guarded by one lock, so threads may write while a test reads, and
 * leaves the log through Log.RemoveSink.
 */
namespace Brindlewick.Engine.Diagnostics;

/// <summary>
/// Keeps the lines written while it is attached, for tests; detaches itself when disposed.
/// </summary>
public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];
    private readonly object gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                // Copied under the lock, so later writes or Clear do not disturb a caller's
                // enumeration.
                return entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Lines => Entries.Select(e => e.Message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            entries.Add(new LogEntry(level, message));
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    /// <summary>
    /// The entries stay readable afterwards, and disposing twice does no harm.
    /// </summary>
    public void Dispose() => Log.RemoveSink(this);
}
