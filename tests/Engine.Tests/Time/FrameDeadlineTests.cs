/*
 * Checks that timers, tweens and routine waits of the same length end on the same frame. The
 * headless host advances a sixtieth of a second per step, so a wait ends on the first frame whose
 * time reaches its length: 0.5 s is frame 30, and 0.02 s is frame 2, because frame 1 is only at
 * about 0.0167 s. Waits start at frame 0, and the tests then step the host and compare the frame
 * number recorded.
 */
using R3;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;
using Xunit;

namespace Sideview.Engine.Tests.Time;

/// <summary>Every way of waiting agrees on the frame where a wait ends, when started before frame 1.</summary>
public class FrameDeadlineTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the clock starts at frame 0
    /// every time.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>Steps until the condition holds and returns that frame (−1 if it never did).</summary>
    private int FirstFrame(Func<bool> reached, int maxFrames = 400)
    {
        // Steps before checking, so the earliest frame it can return is 1, even if the condition
        // already holds.
        for (var i = 0; i < maxFrames; i++)
        {
            _host.Step();
            if (reached()) return (int)_host.Clock.Frame;
        }
        return -1;
    }

    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(0.25, 15)]
    [InlineData(1.0, 60)]
    [InlineData(2.5, 150)]
    [InlineData(0.02, 2)]
    [InlineData(0.001, 1)]
    public void A_timer_fires_on_the_frame_its_time_is_reached(double seconds, int frame)
    {
        var fired = new List<long>();
        using var timer = Observable.Timer(TimeSpan.FromSeconds(seconds), _host.TimeProvider).Subscribe(_ => fired.Add(_host.Clock.Frame));
        // The 30 extra frames show that the timer fires once and not again.
        _host.Step(frame + 30);
        Assert.Equal([frame], fired);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.25f, 15)]
    [InlineData(2.5f, 150)]
    [InlineData(0.001f, 1)]
    public void A_tween_reaches_its_end_value_on_its_last_frame_and_not_before(float seconds, int frame)
    {
        var value = 0f;
        _host.Tweens.To(() => value, v => value = v, 1f, seconds);
        var reached = FirstFrame(() => value >= 1f);
        Assert.Equal(frame, reached);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void The_frame_before_the_end_is_short_of_the_end()
    {
        var value = 0f;
        _host.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);
        // After 29 of 30 frames a linear tween is at 29/30, about 0.967, so it neither starts a
        // frame early nor jumps to its end.
        _host.Step(29);
        Assert.Equal(29f / 30f, value, 1e-5f);
    }

    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(0.25, 15)]
    [InlineData(2.5, 150)]
    [InlineData(0.001, 1)]
    public void Waiting_seconds_resumes_on_the_frame_the_time_is_reached(double seconds, int frame)
    {
        var resumed = -1L;
        // Start runs the routine up to its first yield at once, so the wait is counted from frame
        // 0.
        _host.Routines.Start(WaitThenRecord(Wait.Seconds(seconds), () => resumed = _host.Clock.Frame));
        _host.Step(frame + 30);
        Assert.Equal(frame, resumed);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)] // never within the same frame
    [InlineData(100, 100)]
    public void Waiting_frames_resumes_on_that_frame(int frames, int frame)
    {
        var resumed = -1L;
        _host.Routines.Start(WaitThenRecord(Wait.Frames(frames), () => resumed = _host.Clock.Frame));
        _host.Step(frame + 10);
        Assert.Equal(frame, resumed);
    }

    /// <summary>
    /// Half a second must be exactly 30 steps, and the timer due at that moment must fire within
    /// the last of them.
    /// </summary>
    [Fact]
    public void StepSeconds_runs_exactly_the_frames_of_a_duration()
    {
        var fired = false;
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.5), _host.TimeProvider).Subscribe(_ => fired = true);
        _host.StepSeconds(0.5);
        Assert.Equal(30, _host.Clock.Frame);
        Assert.True(fired);
    }

    private static System.Collections.IEnumerator WaitThenRecord(Wait wait, Action record)
    {
        yield return wait;
        // Runs in the same frame as the resumption, so the recorded frame is the one where the
        // wait ended.
        record();
    }
}
