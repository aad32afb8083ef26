/*
 * Tests the routines, which are iterators that the host resumes frame by frame. Start runs a
 * routine at once up to its first yield, and what it yields decides when it continues: null for
 * the next frame, a wait, a nested iterator or another routine. The iterators here log their
 * progress with the frame number, so the expected lists show both the order and the timing.
 * Stopping, owners, failures and allocations per frame are covered too.
 */
using System.Collections;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Time;
using Xunit;

namespace Sideview.Engine.Tests.Time;

public class RoutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Entries read like "inner end@2"; frame 0 means the code ran inside Start, before any step.
    /// </summary>
    private void Log(string what) => _log.Add($"{what}@{_host.Clock.Frame}");

    private IEnumerator Inner()
    {
        Log("inner start");
        yield return Wait.Frames(2);
        Log("inner end");
    }

    private IEnumerator Outer()
    {
        Log("outer start");
        yield return Inner();
        Log("outer after inner");
        yield return null;
        Log("outer end");
    }

    [Fact]
    public void A_nested_routine_runs_inline_and_the_outer_one_continues_after_it()
    {
        var routine = _host.Routines.Start(Outer());
        _host.Step(5);
        // The nested iterator starts in the same frame and its two-frame wait ends on frame 2. The
        // outer one goes on in that frame too, and only its own yield of null moves it to frame 3.
        Assert.Equal(["outer start@0", "inner start@0", "inner end@2", "outer after inner@2", "outer end@3"], _log);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, _host.Routines.Count);
    }

    private IEnumerator WaitFor(Routine other)
    {
        yield return other;
        Log("waited");
    }

    [Fact]
    public void Yielding_another_routine_waits_until_it_ends_or_is_stopped()
    {
        var finishing = _host.Routines.Start(Inner());
        _host.Routines.Start(WaitFor(finishing));
        var endless = _host.Routines.Start(Forever());
        _host.Routines.Start(WaitFor(endless));
        _host.Step(4);
        // Stopped between frames 4 and 5, so its waiter resumes on frame 5: being stopped counts
        // as ending.
        endless.Stop();
        _host.Step(2);
        // A waiter started after the routine it waits for resumes in the frame that routine ends.
        Assert.Equal(["inner start@0", "inner end@2", "waited@2", "waited@5"], _log);
    }

    private IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private IEnumerator Counting()
    {
        // Logs before it yields, so the first tick is at frame 0, inside Start.
        while (true)
        {
            Log("tick");
            yield return null;
        }
    }

    [Fact]
    public void Stopping_or_disposing_ends_a_routine_and_StopAll_ends_an_owners_routines()
    {
        var owner = new object();
        var stopped = _host.Routines.Start(Counting());
        var disposed = _host.Routines.Start(Forever());
        var owned = _host.Routines.Start(Forever(), owner);
        var ownedToo = _host.Routines.Start(Forever(), owner);
        var other = _host.Routines.Start(Forever(), new object());
        _host.Step(2);
        stopped.Stop();
        disposed.Dispose();
        // Ends both routines started with this owner object; the one with a different owner is the
        // single routine left in the count.
        _host.Routines.StopAll(owner);
        _host.Step(3);

        Assert.Equal(["tick@0", "tick@1", "tick@2"], _log);
        Assert.All(new[] { stopped, disposed, owned, ownedToo }, r => Assert.False(r.IsRunning));
        Assert.True(other.IsRunning);
        Assert.Equal(1, _host.Routines.Count);
    }

    private IEnumerator Failing()
    {
        // Yields first, so the exception is thrown while the host steps and not inside Start.
        yield return null;
        throw new InvalidOperationException("broken");
    }

    [Fact]
    public void A_failing_routine_ends_and_is_reported_while_the_others_carry_on()
    {
        var errors = new List<(string, Exception)>();
        _host.Error += (what, e) => errors.Add((what, e));
        var failing = _host.Routines.Start(Failing());
        // Started after the failing routine, so its ticks on frames 1 and 2 show that the
        // exception did not cut the frame short.
        _host.Routines.Start(Counting());
        _host.Step(2);
        Assert.False(failing.IsRunning);
        var (what, error) = Assert.Single(errors);
        Assert.Equal("A routine failed", what);
        Assert.Equal("broken", error.Message);
        Assert.Equal(["tick@0", "tick@1", "tick@2"], _log);
    }

    private IEnumerator Until(Func<bool> condition)
    {
        yield return Wait.Until(condition);
        Log("until");
        yield return Wait.While(condition);
        Log("while");
    }

    /// <summary>
    /// The flag is changed between steps, so it is seen on the next frame: set after frame 3, it
    /// ends the first wait on 4. The second wait holds through frame 5, and clearing the flag then
    /// ends it on 6.
    /// </summary>
    [Fact]
    public void Until_and_While_check_once_a_frame()
    {
        var flag = false;
        _host.Routines.Start(Until(() => flag));
        _host.Step(3);
        flag = true;
        _host.Step(2);
        flag = false;
        _host.Step(1);
        Assert.Equal(["until@4", "while@6"], _log);
    }

    [Fact]
    public void A_routine_yielding_every_frame_allocates_nothing_per_frame()
    {
        // A clock and runner of their own, so that the measurement covers only them and not the
        // rest of the host.
        var clock = new FrameClock();
        var runner = new RoutineRunner(clock);
        runner.Start(Forever());
        // The clock must move before the runner ticks, so that routines are resumed in the new
        // frame.
        void Frame()
        {
            clock.BeginFrame(1 / 60.0);
            runner.Tick();
        }
        // Ten warm-up frames keep first-time allocations out of the measurement; the 100 frames
        // measured must then allocate zero bytes.
        for (var i = 0; i < 10; i++) Frame();
        Assert.Equal(0, SteadyAllocations.Of(Frame, 100));
    }
}
