/*
 * Tests the time provider whose timers run on game time rather than the system clock. Some tests
 * step a headless host and record frame numbers, at a sixtieth of a second each; others create the
 * provider alone and move it with Advance, which can pass many due times in one call. Together
 * they cover repeating, rescheduling, firing order, changes made from callbacks, disposal and
 * elapsed time.
 */
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Time;
using Xunit;

namespace Sideview.Engine.Tests.Time;

public class FrameTimeProviderTests
{
    /// <summary>
    /// As a due time it means the timer does not fire; as a period it means the timer does not
    /// repeat.
    /// </summary>
    private static readonly TimeSpan Never = Timeout.InfiniteTimeSpan;

    [Fact]
    public void A_periodic_timer_fires_every_period_on_the_frame_clock_until_disposed()
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();
        // 0.1 s is 6 frames and 0.25 s is 15, so it fires on frames 6, 21, 36 and 51.
        var timer = host.TimeProvider.CreateTimer(_ => frames.Add(host.Clock.Frame), null, TimeSpan.FromSeconds(0.1), TimeSpan.FromSeconds(0.25));
        host.Step(55);
        Assert.Equal([6, 21, 36, 51], frames);
        timer.Dispose();
        host.Step(60);
        Assert.Equal(4, frames.Count);
    }

    [Fact]
    public void Change_reschedules_from_now_and_an_infinite_due_time_stops_it()
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();
        using var timer = host.TimeProvider.CreateTimer(_ => frames.Add(host.Clock.Frame), null, TimeSpan.FromSeconds(1), Never);
        host.Step(10);
        // The new due time counts from frame 10, so it fires on 10 + 30 = 40. Stepping on to frame
        // 70 passes frame 60, where the old due time would have fired.
        Assert.True(timer.Change(TimeSpan.FromSeconds(0.5), Never));
        host.Step(60);
        Assert.Equal([40], frames);

        // From frame 70, 6 frames to the first firing and 6 to the next give 76 and 82.
        timer.Change(TimeSpan.FromSeconds(0.1), TimeSpan.FromSeconds(0.1));
        host.Step(12);
        Assert.Equal([40, 76, 82], frames);
        timer.Change(Never, Never);
        host.Step(60);
        Assert.Equal(3, frames.Count);
    }

    [Fact]
    public void A_long_advance_fires_every_due_time_in_order_with_the_clock_set_to_it()
    {
        var provider = new FrameTimeProvider();
        var log = new List<(string, TimeSpan)>();
        using var every = provider.CreateTimer(_ => log.Add(("every", provider.Elapsed)), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        using var once = provider.CreateTimer(_ => log.Add(("once", provider.Elapsed)), null, TimeSpan.FromSeconds(2), Never);
        using var sameTime = provider.CreateTimer(_ => log.Add(("same", provider.Elapsed)), null, TimeSpan.FromSeconds(2), Never);

        // One jump over several due times: each callback must see the clock at its own due time,
        // not at 3.5 s.
        provider.Advance(TimeSpan.FromSeconds(3.5));

        static TimeSpan s(double seconds) => TimeSpan.FromSeconds(seconds);
        // Equal due times go in the order they were scheduled: the periodic timer's second turn was
        // scheduled when it first fired, after the other two were created.
        Assert.Equal([("every", s(1)), ("once", s(2)), ("same", s(2)), ("every", s(2)), ("every", s(3))], log);
        // The clock ends at the full 3.5 s, not at the last due time of 3 s.
        Assert.Equal(s(3.5), provider.Elapsed);
        // Subtracting a new provider's time gives the elapsed time only because each provider
        // starts from the same date.
        Assert.Equal(s(3.5), provider.GetUtcNow() - new FrameTimeProvider().GetUtcNow());
    }

    [Fact]
    public void Timers_may_be_changed_disposed_or_created_from_a_timer_callback()
    {
        var provider = new FrameTimeProvider();
        var log = new List<string>();
        // Declared before the callback that uses them, since the lambda captures the variables and
        // reads them only when it runs.
        ITimer? victim = null;
        ITimer? child = null;
        using var killer = provider.CreateTimer(_ =>
        {
            log.Add("killer");
            // Both timers are due at 1 s and this one was created first, so it runs first and must
            // stop the victim although that one is already due.
            victim!.Dispose();
            // Due at 1 + 0.5 = 1.5 s, which is still inside the running 2 s advance, so it must
            // fire in the same call.
            child = provider.CreateTimer(_ => log.Add("child"), null, TimeSpan.FromSeconds(0.5), Never);
        }, null, TimeSpan.FromSeconds(1), Never);
        victim = provider.CreateTimer(_ => log.Add("victim"), null, TimeSpan.FromSeconds(1), Never);
        using var self = provider.CreateTimer(_ => log.Add("self"), null, TimeSpan.FromSeconds(0.2), TimeSpan.FromSeconds(0.2));
        // Replaces a repeating 0.2 s schedule with a single firing at 5 s, beyond the advance, so
        // "self" must not appear in the log.
        self.Change(TimeSpan.FromSeconds(5), Never);

        provider.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(["killer", "child"], log);
        child!.Dispose();
    }

    [Fact]
    public void A_disposed_timer_cannot_be_started_again()
    {
        var provider = new FrameTimeProvider();
        var fired = 0;
        var timer = provider.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(1), Never);
        timer.Dispose();
        // Change reports false rather than throwing, and the timer stays dead through the advance
        // that follows.
        Assert.False(timer.Change(TimeSpan.FromSeconds(1), Never));
        provider.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(0, fired);
    }

    [Fact]
    public void Timestamps_measure_game_time()
    {
        using var host = new HeadlessHost();
        var start = host.TimeProvider.GetTimestamp();
        host.Step(30);
        // Exact equality: a sixtieth of a second is not a whole number of ticks, so rounding each
        // frame and adding up would miss 0.5 s. Thirty frames of 166,667 ticks would come to
        // 5,000,010, not 5,000,000.
        Assert.Equal(TimeSpan.FromSeconds(0.5), host.TimeProvider.GetElapsedTime(start));
    }
}
