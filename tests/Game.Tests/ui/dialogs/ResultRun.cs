using Autofac;
using Sideview.Engine.Preferences;
using Sideview.Engine.Signals;
using Sideview.Engine.UI;
using Sideview.Game.Core;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.Core;
using Sideview.Game.Tests.Level.Rules;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.Tests.UI.Dialogs;

/// <summary>
/// The whole game headless with its real result windows, a player who has passed the first tutorial, a
/// tutorial the test drives and analytics that record; the ads are the shipped ones (house ads) unless the
/// test registers others. Buttons are pressed with the pointer, through the interface system.
/// </summary>
public sealed class ResultRun : IDisposable
{
    public readonly FakeTutorial Tutorial = new();
    public readonly FakeAnalytics Analytics = new();
    public readonly FakeSound Sound = new();
    public readonly GameRun Run;

    public ResultRun(Action<ContainerBuilder>? more = null)
    {
        // A player who has passed the tutorial: the splash starts a normal session.
        var prefs = new MemoryPreferences();
        new StorageSystem(prefs, new Sideview.Engine.Time.SystemWallClock(), new Sideview.Engine.Logging.NullLog()).FirstTutorialPassed = true;
        Run = new GameRun(prefs, builder =>
        {
            builder.RegisterInstance(Tutorial).As<ITutorialSystem>();
            builder.RegisterInstance(Analytics).As<IAnalyticsWrapper>();
            builder.RegisterInstance(Sound).As<Sideview.Game.Sound.ISoundSystem>();
            more?.Invoke(builder);
        }, settle: true);
    }

    public T Resolve<T>() where T : notnull => Run.Gameplay!.Resolve<T>();

    public IGameSessionController Session => Resolve<IGameSessionController>();
    public IStorageSystem Storage => Resolve<IStorageSystem>();
    public DialogsManager Dialogs => Resolve<DialogsManager>();
    public ScreenManager Screens => Resolve<ScreenManager>();
    public ILevelSystem Level => Resolve<ILevelSystem>();
    public int Health => Session.Health.CurrentValue;

    /// <summary>A normal session with the level at <paramref name="position"/> on the field.</summary>
    public void StartLevel(int position)
    {
        Resolve<IGameSystem>().StartNormalGameSession();
        Session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, position);
        Run.Host.Step(2);
        Assert.True(Level.IsLevelShown);
    }

    public void Fire<S>(S signal) where S : class => Resolve<SignalBus>().Fire(signal);

    /// <summary>Three wrong placements' worth of health lost: the second chance opens.</summary>
    public void LoseAllHealth()
    {
        for (var i = 0; i < 3; i++) Fire(new GameSignals.ApplyHealthSignal { health_amount = -1 });
        Assert.Equal(DialogsManager.DialogType.SECOND_CHANCE, Dialogs.CurrentDialogType);
    }

    /// <summary>A pointer click in the middle of <paramref name="widget"/>, one frame.</summary>
    public void Click(Widget widget)
    {
        var centre = widget.WindowRect.Center;
        Run.Host.Script.Click(centre.X, centre.Y);
        Run.Host.StepScript();
    }

    public void Dispose() => Run.Dispose();
}
