/*
 * Checks how mouse and touch input become presses, taps and swipes. Each test scripts input on a
 * headless host, steps through it, and compares the texts a Recorder gathered from the input
 * system's three streams. The input system polls on the host's frames, so nothing is reported
 * until the host steps, and the tests run one frame more after the script ends. The using
 * declarations dispose in reverse order: recorder, input system, then host.
 */
using System.Numerics;
using R3;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Input;
using Sideview.Game.View.Input;

namespace Sideview.Game.Tests.View.Input;

public sealed class InputSystemTests
{
    /// <summary>
    /// Puts the three streams into one list, so a test checks the order of events and the absence
    /// of extra ones in a single comparison.
    /// </summary>
    private sealed class Recorder : IDisposable
    {
        public readonly List<string> Events = new();
        private readonly CompositeDisposable _subscriptions = new();

        public Recorder(IInputSystem input)
        {
            input.PointerPress.Subscribe(p => Events.Add($"press {p.X},{p.Y}")).AddTo(_subscriptions);
            input.PointerRelease.Subscribe(p => Events.Add($"tap {p.X},{p.Y}")).AddTo(_subscriptions);
            input.LastSwipe.Subscribe(d => Events.Add($"swipe {d}")).AddTo(_subscriptions);
        }

        public void Dispose() => _subscriptions.Dispose();
    }

    /// <summary>
    /// The sign is that of a turn, not of the movement: dragging left gives 1 and right gives -1.
    /// Exactly 50 pixels is still a tap, and vertical distance is ignored, so 10 across and 200
    /// down taps too. A tap reports where the pointer was released.
    /// </summary>
    [Theory]
    [InlineData(-60, 0, "swipe 1")]
    [InlineData(60, 0, "swipe -1")]
    [InlineData(50, 0, "tap 350,400")]
    [InlineData(-50, 0, "tap 250,400")]
    [InlineData(10, 200, "tap 310,600")]
    public void Mouse_drags_beyond_50_pixels_sideways_swipe_and_the_rest_tap(float dx, float dy, string expected)
    {
        using var host = new HeadlessHost();
        using var input = new PCInputSystem(host.Input, host.FrameProvider);
        using var recorder = new Recorder(input);

        host.Script.Drag(new Vector2(300, 400), new Vector2(300 + dx, 400 + dy));
        host.StepScript();
        host.Step();

        Assert.Equal(new[] { "press 300,400", expected }, recorder.Events);
    }

    [Theory]
    [InlineData(-60, "swipe 1")]
    [InlineData(50, "tap 150,100")]
    public void The_first_touch_alone_taps_and_swipes(float dx, string expected)
    {
        using var host = new HeadlessHost();
        using var input = new MobileInputSystem(host.Input, host.FrameProvider);
        using var recorder = new Recorder(input);

        // The second finger moves 400 pixels left, which would be a swipe if it were counted; the
        // expected list has room for the first finger's events only.
        host.Script
            .Then(s => { s.AddTouch(new Touch(0, new Vector2(100, 100), TouchPhase.Began)); s.AddTouch(new Touch(1, new Vector2(900, 900), TouchPhase.Began)); })
            .Then(s => { s.AddTouch(new Touch(0, new Vector2(100 + dx, 100), TouchPhase.Ended)); s.AddTouch(new Touch(1, new Vector2(500, 900), TouchPhase.Ended)); });
        host.StepScript();
        host.Step();

        Assert.Equal(new[] { "press 100,100", expected }, recorder.Events);
    }

    [Fact]
    public void A_cancelled_touch_taps_where_it_is()
    {
        using var host = new HeadlessHost();
        using var input = new MobileInputSystem(host.Input, host.FrameProvider);
        using var recorder = new Recorder(input);
        // The finger is 310 pixels left of its start, well past the swipe distance, yet a
        // cancelled touch is reported as a tap at its last position.
        host.Script.Touch(0, 10, 10, TouchPhase.Began).Touch(0, -300, 20, TouchPhase.Canceled);
        host.StepScript();
        host.Step();
        Assert.Equal(new[] { "press 10,10", "tap -300,20" }, recorder.Events);
    }

    [Fact]
    public void Switching_off_mid_press_keeps_the_start_and_activating_twice_polls_once()
    {
        using var host = new HeadlessHost();
        using var input = new PCInputSystem(host.Input, host.FrameProvider);
        using var recorder = new Recorder(input);

        host.Script.Press(300, 400);
        // The press has to be polled before the system is switched off, or there would be no start
        // position to keep.
        host.Step(2);
        input.Deactivate();
        host.Script.MoveTo(200, 400).Idle();
        host.StepScript();
        // The second call must not add a second poll, which would report the release twice. The
        // swipe is measured from the press at 300, so releasing at 200 gives -100 and a swipe of
        // 1.
        input.Activate();
        input.Activate();
        host.Script.Release(200, 400);
        host.StepScript();
        host.Step();

        Assert.Equal(new[] { "press 300,400", "swipe 1" }, recorder.Events);
    }

    [Fact]
    public void While_switched_off_nothing_is_reported()
    {
        using var host = new HeadlessHost();
        using var input = new PCInputSystem(host.Input, host.FrameProvider);
        using var recorder = new Recorder(input);
        input.Deactivate();
        host.Script.Click(5, 5);
        host.StepScript();
        host.Step();
        Assert.Empty(recorder.Events);
        Assert.False(input.IsActive);
    }

    [Fact]
    public void A_press_the_interface_takes_never_reaches_the_field()
    {
        using var host = new HeadlessHost();
        var canvas = host.Ui.Add(new Sideview.Engine.UI.Canvas("c"));
        // The button is stretched over the canvas, so the click at 300,400 lands on it. The press
        // is withheld, and the release must not turn into a tap either.
        canvas.Add(new Sideview.Engine.UI.Button("b")).Stretch();
        using var input = new PCInputSystem(host.Input, host.FrameProvider);
        using var recorder = new Recorder(input);

        host.Script.Click(300, 400);
        host.StepScript();
        host.Step();

        Assert.Empty(recorder.Events);
    }
}
