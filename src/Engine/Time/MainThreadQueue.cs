using System.Collections.Concurrent;

namespace Sideview.Engine.Time;

/// <summary>Work posted from any thread, run on the loop's thread once per frame (after timers).</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    /// <summary>Runs what was posted before this call; work posted while running waits for the next frame.</summary>
    public void Drain(Action<Exception>? onError = null)
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { onError?.Invoke(e); }
        }
    }
}
