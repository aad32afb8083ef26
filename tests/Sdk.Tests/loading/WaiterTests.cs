/*
 * Checks how waiters and sub-loaders become commands, and the timing that results. A waiter's own
 * work runs when its command executes, but its completion is reported a frame later, and
 * WaitersController chains such commands by ascending order. AppSubLoadersController runs
 * sub-loaders as one group and publishes their mean progress. The journal of frame numbers makes
 * the order and the delays visible.
 */
using R3;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Tests.Loading;

public sealed class WaiterTests
{
    /// <summary>
    /// Notes its order and the frame it runs on, then completes inside Execute or waits for Finish,
    /// depending on the flag.
    /// </summary>
    private sealed class Waiter(HeadlessHost host, int order, List<string> journal, bool completeAtOnce)
        : AbstractWaiter(action => new ActionCommand(action), host.Routines)
    {
        public override int Order => order;

        public override void Execute()
        {
            journal.Add($"{order} runs on frame {host.Clock.Frame}");
            if (completeAtOnce) Complete(true);
        }

        public void Finish() => Complete(true);
    }

    private static CustomMacroCommandsFactory Factory(MemoryLog log) =>
        new(() => new SequenceCommand(log), () => new ParallelCommand(log));

    [Fact]
    public void A_waiter_completing_inside_its_work_reports_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var command = new Waiter(host, 0, journal, completeAtOnce: true).GetWaiter()!;
        long reportedOn = -1;
        command.AddCompletedListener((_, _) => reportedOn = host.Clock.Frame);

        host.Step(2);
        // Runs on frame 2. The waiter completes during this call, but the command stays open until
        // frame 3.
        command.Execute();
        Assert.False(command.IsCompleted);
        host.Step();

        Assert.True(command.IsCompleted);
        Assert.Equal(3, reportedOn);
    }

    [Fact]
    public void Waiters_run_in_ascending_order_one_after_another()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLog();
        var journal = new List<string>();
        var slow = new Waiter(host, -80, journal, completeAtOnce: false);
        // Listed out of order, so the journal shows sorting by Order and not the order given.
        var waiters = new IWaiter[]
        {
            new Waiter(host, -40, journal, true), slow, new Waiter(host, -100, journal, true),
        };
        var loader = new WaitersController(waiters, Factory(log), log, autoStart: false).GetWaitersLoader();

        loader.Execute();
        host.Step(3);
        Assert.Equal(new[] { "-100 runs on frame 0", "-80 runs on frame 1" }, journal);
        // Called on frame 3 and reported on frame 4, which is when the -40 waiter starts.
        slow.Finish();
        host.Step(3);

        Assert.Equal(new[] { "-100 runs on frame 0", "-80 runs on frame 1", "-40 runs on frame 4" }, journal);
        Assert.True(loader.IsCompleted);
    }

    [Fact]
    public void The_waiters_loader_is_built_once_and_with_no_waiters_completes_as_it_runs()
    {
        var log = new MemoryLog();
        var controller = new WaitersController(Array.Empty<IWaiter>(), Factory(log), log, autoStart: false);
        var loader = controller.GetWaitersLoader();
        // Building the loader logs nothing; only a repeated request writes the line checked below.
        Assert.Empty(log.Of(LogLevel.Info));
        Assert.Same(loader, controller.GetWaitersLoader());
        Assert.Equal(new[] { "Return existing waiter" }, log.Of(LogLevel.Info).Select(e => e.Text));

        loader.Execute();
        Assert.True(loader.IsCompleted);
    }

    private sealed class SubLoader(float progress) : IAppSubLoader
    {
        public readonly ReactiveProperty<float> Progress = new(progress);
        public Action<bool>? Done;
        public ReadOnlyReactiveProperty<float> LoadingProgress => Progress;
        /// <summary>
        /// Done is filled in only when the command executes, so the loader has to run before a test
        /// can finish this sub-loader.
        /// </summary>
        public AbstractCommand? GetLoader() => new ActionCommand(done => Done = done);
    }

    [Fact]
    public void Sub_loader_progress_is_the_mean_of_the_running_ones()
    {
        var log = new MemoryLog();
        var (a, b) = (new SubLoader(0f), new SubLoader(1f));
        using var controller = new AppSubLoadersController(new IAppSubLoader[] { a, b }, Factory(log));
        var loader = controller.GetLoader();
        loader.Execute();

        a.Progress.Value = 0.5f;
        // The mean of 0.5 and 1 is 0.75. The next line maps it to the loader's range from 0.55 to
        // 1: 0.75 × 0.45 + 0.55 = 0.8875.
        Assert.Equal(0.75f, controller.LoadingProgress.CurrentValue, 5);
        Assert.Equal(0.8875f, controller.LoadingProgress.CurrentValue * 0.45f + 0.55f, 5);

        a.Done!(true);
        Assert.False(loader.IsCompleted);
        b.Done!(true);
        Assert.True(loader.IsCompleted);

        // Ends the subscription to the sub-loaders, so the later change to a leaves 0.75 in place.
        // The using declaration disposes the controller again at the end, so a second Dispose must
        // be harmless.
        controller.Dispose();
        a.Progress.Value = 0f;
        Assert.Equal(0.75f, controller.LoadingProgress.CurrentValue, 5);
    }
}
