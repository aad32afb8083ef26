using Sideview.Engine.Logging;

namespace Sideview.App;

/// <summary>
/// A log that keeps its lines back until <see cref="Release"/>, then writes them to the given log in the order
/// they came and passes every later line straight on: work done on another thread while the window opens
/// logs after the window's own lines, as it did when it ran after them.
/// </summary>
public sealed class HeldLog : ILog
{
    private readonly object _gate = new();
    private List<Action<ILog>>? _held = new();
    private ILog _log = NullLog.Instance;

    public void Info(string text) => Write(l => l.Info(text));
    public void Error(string text) => Write(l => l.Error(text));
    public void Error(string text, Exception exception) => Write(l => l.Error(text, exception));

    /// <summary>Writes the lines held so far; from now on every line goes straight to the log.</summary>
    public void Release(ILog log)
    {
        lock (_gate)
        {
            if (_held is null) return;
            foreach (var line in _held) line(log);
            _log = log;
            _held = null;
        }
    }

    private void Write(Action<ILog> line)
    {
        ILog log;
        lock (_gate)
        {
            if (_held is not null)
            {
                _held.Add(line);
                return;
            }
            log = _log;
        }
        line(log);
    }
}
