namespace Sideview.Engine.Logging;

/// <summary>
/// A log that keeps every line in memory, for tests and for anything that watches the log while the game runs.
/// Safe to write from any thread.
/// </summary>
public sealed class MemoryLog : ILog
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    public void Info(string text) => Add(new LogEntry(LogLevel.Info, text));
    public void Error(string text) => Add(new LogEntry(LogLevel.Error, text));
    public void Error(string text, Exception exception) => Add(new LogEntry(LogLevel.Error, text, exception));

    /// <summary>A copy of the lines so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IReadOnlyList<LogEntry> Errors => Of(LogLevel.Error);

    public IReadOnlyList<LogEntry> Of(LogLevel level)
    {
        lock (_gate) return _entries.FindAll(e => e.Level == level);
    }

    /// <summary>Whether a line of this level contains <paramref name="fragment"/> (ordinal).</summary>
    public bool Contains(LogLevel level, string fragment)
    {
        lock (_gate) return _entries.Exists(e => e.Level == level && e.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    private void Add(LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }
}
