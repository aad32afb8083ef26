/*
 * Checks that R3's frame operators count the host's frames and let go of its frame provider when
 * they finish. Subscriptions write the current frame number to a shared list while the host is
 * stepped, and the test compares that list with the expected frames. xUnit gives each test its own
 * host and list.
 */
using R3;
using Sideview.Engine.Hosting.Headless;
using Xunit;

namespace Sideview.Engine.Tests.Time;

/// <summary>R3's frame-based operators on the loop's frame provider; subscriptions start before frame 1 unless said.</summary>
public class FrameProviderTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<long> _frames = new();

    private void Record() => _frames.Add(_host.Clock.Frame);

    [Fact]
    public void EveryUpdate_emits_once_a_frame_until_disposed()
    {
        var subscription = Observable.EveryUpdate(_host.FrameProvider).Subscribe(_ => Record());
        _host.Step(3);
        subscription.Dispose();
        _host.Step(3);
        Assert.Equal([1, 2, 3], _frames);
        // A count of zero shows that the ended subscription left nothing registered to be run
        // every frame.
        Assert.Equal(0, _host.FrameProvider.RegisteredCount);
    }

    [Fact]
    public void Take_completes_and_lets_go_of_the_frame_provider()
    {
        var done = false;
        // Nothing disposes this subscription: Take ends it after the second value, and that alone
        // must release the registration.
        Observable.EveryUpdate(_host.FrameProvider).Take(2).Subscribe(_ => Record(), _ => done = true);
        _host.Step(5);
        Assert.Equal([1, 2], _frames);
        Assert.True(done);
        Assert.Equal(0, _host.FrameProvider.RegisteredCount);
    }

    [Fact]
    public void TimerFrame_and_IntervalFrame_count_frames()
    {
        using var timer = Observable.TimerFrame(5, _host.FrameProvider).Subscribe(_ => Record());
        using var interval = Observable.IntervalFrame(20, _host.FrameProvider).Take(2).Subscribe(_ => Record());
        _host.Step(50);
        // Both subscriptions write to one list: 5 comes from the timer, 20 and 40 from the
        // interval.
        Assert.Equal([5, 20, 40], _frames);
    }

    [Fact]
    public void DelayFrame_delays_a_value_by_frames_from_when_it_came()
    {
        var subject = new Subject<int>();
        using var delayed = subject.DelayFrame(3, _host.FrameProvider).Subscribe(_ => Record());
        _host.Step(2);
        // The value arrives after frame 2, so a delay of three frames brings it out on frame 5,
        // not 3.
        subject.OnNext(1);
        _host.Step(10);
        Assert.Equal([5], _frames);
    }

    [Fact]
    public void A_subscription_made_while_the_frame_runs_starts_on_the_next_frame()
    {
        IDisposable? inner = null;
        // The outer subscription fires on frame 1 and makes the inner one during that frame. The
        // inner one must wait for frame 2, so a provider that ran new entries in the same pass
        // would add a 1 to the list.
        using var outer = Observable.EveryUpdate(_host.FrameProvider).Take(1)
            .Subscribe(_ => inner = Observable.EveryUpdate(_host.FrameProvider).Subscribe(_ => Record()));
        _host.Step(3);
        inner!.Dispose();
        Assert.Equal([2, 3], _frames);
    }
}
