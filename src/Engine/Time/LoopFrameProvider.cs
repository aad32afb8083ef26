using R3;

namespace Sideview.Engine.Time;

/// <summary>
/// R3's frame provider driven by the game loop: work items registered by frame-based operators
/// (EveryUpdate, DelayFrame, TimerFrame...) run once per <see cref="Tick"/>.
/// </summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> _items = new();
    private readonly List<IFrameRunnerWorkItem> _pending = new();
    private long _frame;
    private bool _running;

    public override long GetFrameCount() => _frame;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        if (_running) _pending.Add(callback);
        else _items.Add(callback);
    }

    /// <summary>Runs every registered work item for the given frame; items returning false are dropped.</summary>
    public void Tick(long frame)
    {
        _frame = frame;
        _running = true;
        try
        {
            for (var i = 0; i < _items.Count; i++)
            {
                bool keep;
                try { keep = _items[i].MoveNext(frame); }
                catch (Exception e) { ObservableSystem.GetUnhandledExceptionHandler()(e); keep = false; }
                if (!keep) { _items.RemoveAt(i); i--; }
            }
        }
        finally
        {
            _running = false;
            if (_pending.Count > 0) { _items.AddRange(_pending); _pending.Clear(); }
        }
    }

    public int RegisteredCount => _items.Count + _pending.Count;
}
