using Sideview.Engine.Logging;

namespace Sideview.App;

/// <summary>
/// A log that keeps its lines back until <see cref="Release"/>, then writes them to the given log in the order
/// they came and passes every later line straight on: work done on another thread while the window opens
/// logs after the window's own lines, as it did when it ran after them. A line logged while the held ones are
/// being written joins the end of them rather than waiting, so the release can be left to another thread: the
/// first lines a log writes are slow (its files are opened then), and the frames need not wait for them.
/// </summary>
public sealed class HeldLog : ILog
{
    private readonly object _gate = new();
    private List<Action<ILog>>? _held = new();
    private bool _releasing;
    private ILog _log = NullLog.Instance;

    public void Info(string text) => Write(l => l.Info(text));
    public void Error(string text) => Write(l => l.Error(text));
    public void Error(string text, Exception exception) => Write(l => l.Error(text, exception));

    /// <summary>
    /// Writes the lines held so far, and those that come while they are written; from then on every line goes
    /// straight to the log. Only the first call does anything.
    /// </summary>
    public void Release(ILog log)
    {
        lock (_gate)
        {
            if (_held is null || _releasing) return;
            _releasing = true;
        }
        while (true)
        {
            List<Action<ILog>> lines;
            lock (_gate)
            {
                if (_held!.Count == 0)
                {
                    _log = log;
                    _held = null;
                    return;
                }
                lines = _held;
                _held = new List<Action<ILog>>();
            }
            foreach (var line in lines) line(log);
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
