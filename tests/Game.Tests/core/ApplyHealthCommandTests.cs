using Autofac;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Signals;
using Sideview.Engine.Time;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Tests.Level.Rules;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.Tests.Core;

public sealed class ApplyHealthCommandTests
{
    public sealed class SecondChanceView(UILayers layers) : DialogView(layers, "SecondChance");

    public sealed class SecondChance(SecondChanceView view) : DialogMediator(DialogsManager.DialogType.SECOND_CHANCE, view);

    [Fact]
    public void The_third_lost_point_opens_the_second_chance_that_cannot_be_skipped()
    {
        using var run = new GameRun(new MemoryPreferences(), b => b.RegisterDialog<SecondChance, SecondChanceView>());
        var bus = run.Gameplay!.Resolve<SignalBus>();
        var dialogs = run.Gameplay!.Resolve<DialogsManager>();

        bus.Fire(new GameSignals.ApplyHealthSignal { health_amount = -1 });
        bus.Fire(new GameSignals.ApplyHealthSignal { health_amount = -1 });
        Assert.Equal("NONE", dialogs.CurrentDialogType?.ToString() ?? "NONE");

        bus.Fire(new GameSignals.ApplyHealthSignal { health_amount = -1 });

        Assert.Equal(DialogsManager.DialogType.SECOND_CHANCE, dialogs.CurrentDialogType);
        Assert.False(dialogs.IsSkippable);
        Assert.Equal(0, run.Gameplay!.Resolve<IGameSessionController>().Health.CurrentValue);
    }

    /// <summary>A facade the command must not reach: every manager is missing.</summary>
    private sealed class Untouched : IUIContextFacade
    {
        public Sideview.Game.UI.Framework.Screens.IScreenManager ScreenManager => throw new InvalidOperationException("screens touched");
        public IDialogsManager DialogsManager => throw new InvalidOperationException("dialogs touched");
    }

    [Fact]
    public void In_endless_mode_health_never_changes_and_nothing_opens()
    {
        var session = new FakeSession(new StorageSystem(new MemoryPreferences(), new SystemWallClock(), new MemoryLog()));
        var analytics = new FakeAnalytics();
        var sound = new FakeSound();
        var command = new ApplyHealthCommand(session, analytics, sound, new Untouched(), new FakeConfig { Endless = true });

        for (var i = 0; i < 4; i++) command.Execute(-1);

        Assert.Equal(3, session.Health.CurrentValue);
        Assert.Empty(analytics.Events);
        Assert.Empty(sound.Played);
    }
}
