/*
 * Measures the memory allocated by a HeadlessHost that has endless work in hand: two tweens, a
 * routine, a repeating timer, a frame stream and frame event handlers. All of it is set up and
 * warmed before the measurement, so only the cost of stepping frames counts.
 */
using System.Collections;
using R3;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Rendering;
using Sideview.Engine.Tweens;
using Xunit;

namespace Sideview.Engine.Tests.Loop;

public class SteadyStateTests
{
    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    [Fact]
    public void A_running_loop_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("main", scene =>
        {
            scene.CreateNode("camera").AddComponent(new Camera());
            var cube = scene.CreateNode("cube");
            var renderer = cube.AddComponent(new MeshRenderer());
            host.Tweens.MoveTo(cube, new System.Numerics.Vector3(1, 2, 3), 0.7f).SetLoops(-1, LoopType.Yoyo);
            host.Tweens.ColorTo(renderer, Color.Red, 0.3f).SetLoops(-1, LoopType.Yoyo);
        });
        host.Scenes.Load("main");
        host.Routines.Start(EveryFrame());
        using var timer = host.TimeProvider.CreateTimer(_ => { }, null, TimeSpan.FromSeconds(0.1), TimeSpan.FromSeconds(0.1));
        using var stream = Observable.EveryUpdate(host.FrameProvider).Subscribe(_ => { });
        host.FrameStarted += () => { };
        host.FrameEnded += () => { };
        // At 60 frames a second this is five seconds: both tweens have turned back several times
        // and the timer has fired repeatedly, so first-time allocations on those paths are over.
        host.Step(300);

        const int frames = 1000;
        // Less than a byte a frame: any per-frame object would cost at least 24 bytes every frame.
        Assert.InRange(SteadyAllocations.Of(() => host.Step(frames), 1), 0, frames - 1);
    }
}
