/*
 * Resolves services from a container built by the SDK's installers, with nothing added by the
 * test, to pin down lifetimes and defaults. Controllers and the signal bus are shared, macro
 * commands are new on each request, and analytics falls back to a dummy.
 */
using Autofac;
using Sideview.Engine.Logging;
using Sideview.Engine.Signals;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Tests.Loading;

public sealed class InstallerTests
{
    [Fact]
    public void The_installers_give_one_of_each_controller_waiters_not_started_and_fresh_commands()
    {
        using var f = new LoaderFixture();
        var c = f.Container;

        var waiters = c.Resolve<IWaitersController>();
        Assert.Same(waiters, c.Resolve<WaitersController>());
        Assert.False(((WaitersController)waiters).AutoStart);
        // The same setting is also registered as a keyed bool, so both places have to say off.
        Assert.False(c.ResolveKeyed<bool>(WaitersController.AUTO_START_WAITERS_ID));
        Assert.Same(c.Resolve<AppSubLoadersController>(), c.Resolve<AppSubLoadersController>());
        Assert.Same(c.Resolve<SignalBus>(), c.Resolve<SignalBus>());
        // Not built up front: the first request builds the loader, later ones say they return it.
        waiters.GetWaitersLoader();
        Assert.Empty(f.Log.Of(LogLevel.Info));

        var factory = c.Resolve<MacroCommandsFactory>();
        Assert.IsType<SequenceCommand>(factory.Create(MacroCommandType.Sequence));
        Assert.NotSame(factory.Create(MacroCommandType.Parallel), factory.Create(MacroCommandType.Parallel));
        var ran = false;
        // The factory delegate takes only the action. This action reports at once, so the command
        // is complete as soon as Execute returns.
        var action = c.Resolve<ActionCommand.Factory>()(done => { ran = true; done(true); });
        action.Execute();
        Assert.True(ran && action.IsCompleted);
    }

    [Fact]
    public void The_shared_defaults_send_no_analytics()
    {
        using var f = new LoaderFixture();
        Assert.IsType<QuelmAnalitycsDummy>(f.Container.Resolve<IAnalytics>());
    }
}
