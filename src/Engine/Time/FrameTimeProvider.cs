/*
 * Keeps time as a tick count that moves only in AdvanceTo, which Advance also goes through.
 * CreateTimer arms a FrameTimer, and arming puts it in the owner's _timers list. AdvanceTo
 * repeatedly picks the earliest due timer through NextDue, sets the clock to that moment and fires
 * it, until nothing is due within the target. Nothing here locks, so the list and the clock rely
 * on calls coming from one thread.
 */
namespace Sideview.Engine.Time;

/// <summary>
/// A <see cref="TimeProvider"/> whose clock only moves when the game loop advances it.
/// Timers created through it (R3's Observable.Timer, delays, timeouts) fire synchronously
/// inside <see cref="Advance"/>, on the loop's thread, in due order.
/// </summary>
public sealed class FrameTimeProvider : TimeProvider
{
    private readonly DateTimeOffset _start;
    private readonly List<FrameTimer> _timers = new();
    private long _elapsedTicks;

    public FrameTimeProvider() : this(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)) { }

    public FrameTimeProvider(DateTimeOffset start) => _start = start;

    public TimeSpan Elapsed => TimeSpan.FromTicks(_elapsedTicks);

    public override DateTimeOffset GetUtcNow() => _start + Elapsed;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _elapsedTicks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new FrameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock to an absolute elapsed time and fires every timer that fell due.</summary>
    public void AdvanceTo(TimeSpan elapsed)
    {
        // An earlier target is ignored, but an equal one still fires timers that are due now.
        if (elapsed.Ticks < _elapsedTicks) return;
        while (true)
        {
            // Searched afresh after each callback, since a callback may add, change or dispose
            // timers; one it arms within the target fires in this same call.
            var next = NextDue(elapsed.Ticks);
            if (next is null) break;
            // Callbacks see their due time, not the target: with a period of 10 ticks, advancing
            // from 0 to 35 fires at 10, 20 and 30, then leaves the clock at 35.
            _elapsedTicks = Math.Max(_elapsedTicks, next.DueTicks);
            next.Fire();
        }
        _elapsedTicks = elapsed.Ticks;
    }

    public void Advance(TimeSpan delta) => AdvanceTo(Elapsed + delta);

    private FrameTimer? NextDue(long limit)
    {
        FrameTimer? best = null;
        foreach (var t in _timers)
            if (t.DueTicks <= limit && (best is null || t.DueTicks < best.DueTicks || (t.DueTicks == best.DueTicks && t.Order < best.Order)))
                best = t;
        return best;
    }

    private long _order;

    private sealed class FrameTimer : ITimer
    {
        private readonly FrameTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        private long _periodTicks;
        private bool _disposed;
        public long DueTicks;
        public long Order;

        public FrameTimer(FrameTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_disposed) return false;
            _owner._timers.Remove(this);
            // An infinite due time leaves the timer unlisted, yet a later Change can arm it again.
            if (dueTime == Timeout.InfiniteTimeSpan) return true;
            DueTicks = _owner._elapsedTicks + Math.Max(0, dueTime.Ticks);
            // Zero marks a one-shot timer, whether the period was infinite, zero or negative.
            _periodTicks = period == Timeout.InfiniteTimeSpan ? 0 : Math.Max(0, period.Ticks);
            Order = _owner._order++;
            _owner._timers.Add(this);
            return true;
        }

        public void Fire()
        {
            _owner._timers.Remove(this);
            if (_periodTicks > 0)
            {
                // Counts from the previous due time, so periods don't drift, and rearms before the
                // callback so that the callback can still change or dispose the timer.
                DueTicks += _periodTicks;
                Order = _owner._order++;
                _owner._timers.Add(this);
            }
            _callback(_state);
        }

        public void Dispose()
        {
            _disposed = true;
            _owner._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
