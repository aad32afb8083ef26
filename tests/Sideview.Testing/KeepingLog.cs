using Sideview.Engine.Logging;

namespace Sideview.Testing;

/// <summary>A log for long runs: it keeps every error but only the last lines of information, so it does not grow with the run.</summary>
public sealed class KeepingLog : ILog
{
    private const int KeptInfo = 200;
    private readonly object _gate = new();
    private readonly Queue<string> _info = new();
    private readonly List<LogEntry> _errors = new();

    public int InfoCount { get; private set; }

    public IReadOnlyList<LogEntry> Errors
    {
        get { lock (_gate) return _errors.ToArray(); }
    }

    public string[] LastInfo
    {
        get { lock (_gate) return _info.ToArray(); }
    }

    public void Info(string text)
    {
        lock (_gate)
        {
            InfoCount++;
            _info.Enqueue(text);
            if (_info.Count > KeptInfo) _info.Dequeue();
        }
    }

    public void Error(string text) => Add(new LogEntry(LogLevel.Error, text));
    public void Error(string text, Exception exception) => Add(new LogEntry(LogLevel.Error, text, exception));

    private void Add(LogEntry entry)
    {
        lock (_gate) _errors.Add(entry);
    }
}
