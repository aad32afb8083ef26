/*
 * Runs C# iterators across many frames, each pausing on the value it yields. RoutineRunner.Start
 * takes a body to its first pause, and Tick resumes those whose wait is over; both go through
 * Step, which advances the innermost iterator and stores the next wait in Waiting. Begin must come
 * before IsDone, because frame and time waits work out their deadline there from the runner's
 * clock, which Tick reads but does not advance. Stopping only clears a flag, and the next Tick
 * drops the routine.
 */
using System.Collections;

namespace Sideview.Engine.Time;

/// <summary>Something a routine can yield to be resumed later. Yielding null waits one frame.</summary>
public abstract class Wait
{
    internal abstract bool IsDone(RoutineRunner runner);
    /// <summary>
    /// Deadlines are kept in the wait itself, so beginning the same instance again replaces its
    /// earlier deadline.
    /// </summary>
    internal virtual void Begin(RoutineRunner runner) { }

    public static Wait Frames(int frames) => new WaitFrames(frames);
    public static Wait Seconds(double seconds) => new WaitSeconds(seconds);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());

    private sealed class WaitFrames(int frames) : Wait
    {
        private long _resumeFrame;
        /// <summary>
        /// Begun on frame 10, a count of 3 resumes on frame 13; zero or less counts as 1.
        /// </summary>
        internal override void Begin(RoutineRunner runner) => _resumeFrame = runner.Clock.Frame + Math.Max(1, frames);
        internal override bool IsDone(RoutineRunner runner) => runner.Clock.Frame >= _resumeFrame;
    }

    private sealed class WaitSeconds(double seconds) : Wait
    {
        private TimeSpan _resumeAt;
        /// <summary>
        /// Half a second adds 5,000,000 ticks. Zero or negative seconds are done at once, so the
        /// iterator carries on in the same frame.
        /// </summary>
        internal override void Begin(RoutineRunner runner) =>
            _resumeAt = runner.Clock.Elapsed + TimeSpan.FromTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
        internal override bool IsDone(RoutineRunner runner) => runner.Clock.Elapsed >= _resumeAt;
    }

    private sealed class WaitUntil(Func<bool> condition) : Wait
    {
        internal override bool IsDone(RoutineRunner runner) => condition();
    }
}

/// <summary>A running routine. Dispose or <see cref="Stop"/> ends it; yielding it from another routine waits for it.</summary>
public sealed class Routine : Wait, IDisposable
{
    /// <summary>
    /// Innermost iterator on top; those below are suspended until it finishes.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait? Waiting;
    /// <summary>Reused for every <c>yield return null</c>, so waiting a frame allocates nothing.</summary>
    internal readonly Wait NextFrame = Frames(1);
    public bool IsRunning { get; internal set; } = true;
    public object? Owner { get; }

    internal Routine(IEnumerator body, object? owner)
    {
        Stack.Push(body);
        Owner = owner;
    }

    public void Stop() => IsRunning = false;
    public void Dispose() => Stop();
    /// <summary>
    /// Also true after a stop or an exception, so a waiting routine resumes however this one ended.
    /// </summary>
    internal override bool IsDone(RoutineRunner runner) => !IsRunning;
}

/// <summary>
/// Runs iterator routines on the frame clock. A started routine runs to its first yield at once;
/// it is then resumed once per frame when what it waits for is done.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Routines started during a Tick wait here, so the loop over _routines neither grows nor steps
    /// them a second time that frame.
    /// </summary>
    private readonly List<Routine> _started = new();
    private bool _ticking;

    public RoutineRunner(FrameClock clock) => Clock = clock;

    internal FrameClock Clock { get; }

    /// <summary>
    /// Stopped routines still count until a Tick removes them.
    /// </summary>
    public int Count => _routines.Count + _started.Count;

    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(body, owner);
        Step(routine);
        if (routine.IsRunning)
        {
            if (_ticking) _started.Add(routine);
            else _routines.Add(routine);
        }
        return routine;
    }

    public void StopAll(object owner)
    {
        // Stop only flips a flag, so neither list changes while it is enumerated, even when a
        // routine calls this during Tick.
        foreach (var r in _routines) if (ReferenceEquals(r.Owner, owner)) r.Stop();
        foreach (var r in _started) if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    public void Tick()
    {
        _ticking = true;
        try
        {
            for (var i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                // List order matters: a routine waiting for an earlier one can resume in the same
                // Tick, for a later one only in the next.
                if (r.IsRunning && (r.Waiting is null || r.Waiting.IsDone(this))) Step(r);
            }
            _routines.RemoveAll(r => !r.IsRunning);
        }
        finally
        {
            _ticking = false;
            if (_started.Count > 0) { _routines.AddRange(_started); _started.Clear(); }
        }
    }

    private void Step(Routine routine)
    {
        routine.Waiting = null;
        while (routine.IsRunning)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the iterators below it
                // are not resumed.
                routine.IsRunning = false;
                UnhandledError?.Invoke(e);
                return;
            }
            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0) { routine.IsRunning = false; return; }
                // The outer iterator resumes in the same frame, so finishing a nested one costs no
                // extra wait.
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case Wait wait:
                    wait.Begin(this);
                    // A wait already satisfied, such as a finished routine, does not cost a frame.
                    if (wait.IsDone(this)) continue;
                    routine.Waiting = wait;
                    return;
                // Any other yielded value, not just null, waits one frame.
                default:
                    routine.Waiting = routine.NextFrame;
                    routine.Waiting.Begin(this);
                    return;
            }
        }
    }

    /// <summary>Called with an exception thrown by a routine; the routine ends.</summary>
    public Action<Exception>? UnhandledError { get; set; }
}
