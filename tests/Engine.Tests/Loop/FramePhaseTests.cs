/*
 * Pins the order of the phases within one frame of a HeadlessHost. A component, a frame stream, a
 * routine, a timer, posted work, a tween and the two frame events all append to one shared list,
 * which is then compared with the expected sequence.
 */
using System.Collections;
using R3;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Scenes;
using Sideview.Engine.Tweens;
using Xunit;

namespace Sideview.Engine.Tests.Loop;

public class FramePhaseTests
{
    private sealed class Recorder(List<string> log) : Component
    {
        protected internal override bool WantsUpdate => true;
        protected internal override void OnUpdate() => log.Add("component");
    }

    /// <summary>
    /// Logs before each yield, so every resumption adds one entry, and yielding null waits for the
    /// next frame.
    /// </summary>
    private static IEnumerator Routine(List<string> log)
    {
        while (true)
        {
            log.Add("routine");
            yield return null;
        }
    }

    [Fact]
    public void Each_frame_runs_components_then_frame_streams_routines_timers_posted_work_and_tweens()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.Scenes.Register("main", scene => scene.CreateNode("recorder").AddComponent(new Recorder(log)));
        host.Scenes.Load("main");
        using var stream = Observable.EveryUpdate(host.FrameProvider).Subscribe(_ => log.Add("frame stream"));
        host.Routines.Start(Routine(log));
        host.FrameStarted += () =>
        {
            log.Add("start");
            // Each of these is due in this same frame, in its own phase.
            host.TimeProvider.CreateTimer(_ => log.Add("timer"), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
            host.MainThread.Post(() => log.Add("posted"));
            host.Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() => log.Add("tween"));
        };
        host.FrameEnded += () => log.Add("end");
        log.Clear(); // the routine's first step ran on Start

        host.Step(2);

        string[] frame = ["start", "component", "frame stream", "routine", "timer", "posted", "tween", "end"];
        // The timer, the post and the tween are created anew in each frame and fire once. Work
        // slipping into the next frame would therefore break the exact repetition of the eight
        // entries.
        Assert.Equal([.. frame, .. frame], log);
    }
}
