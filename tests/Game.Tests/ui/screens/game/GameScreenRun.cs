using Autofac;
using R3;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Input;
using Sideview.Engine.Preferences;
using Sideview.Engine.Signals;
using Sideview.Engine.UI;
using Sideview.Game.Core;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.Tests.Core;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Game;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.UI.Screens.Game;

/// <summary>
/// The whole game headless with a normal session and one level launched, its game screen open. It writes
/// into <see cref="Events"/> every level signal the screen can fire, every dialog shown, and each turn and
/// zoom that reaches the level system, each with the number of taps played before it.
/// </summary>
public sealed class GameScreenRun : IDisposable
{
    public readonly List<string> Events = new();
    public readonly RecordingSound Sound = new();
    public readonly RecordedDialogs Dialogs;
    private readonly GameRun _run;
    private readonly CompositeDisposable _subscriptions = new();

    public GameScreenRun(bool show_level_skip_button = true, bool endless_game_mode = false)
    {
        Dialogs = new RecordedDialogs(Events, Sound);
        _run = new GameRun(new MemoryPreferences(), builder =>
        {
            builder.RegisterInstance(Sound).As<ISoundSystem>();
            builder.Register(c => new TestGameConfig(c.Resolve<GameConfigWrapper>(), show_level_skip_button, endless_game_mode))
                .As<IGameConfigWrapper>().SingleInstance();
            foreach (var dialog in Dialogs.All) builder.RegisterInstance(dialog).As<IDialogMediator>();
            builder.RegisterDecorator<ILevelSystem>((_, _, inner) => new CountingLevelSystem(inner, Events, Sound));
        });
        var bus = Gameplay.Resolve<SignalBus>();
        Record<LevelSignals.UseBooster>(bus, _ => "UseBooster");
        Record<LevelSignals.CancelBooster>(bus, _ => "CancelBooster");
        Record<LevelSignals.UndoStep>(bus, _ => "UndoStep");
        Record<LevelSignals.ReloadLevel>(bus, s => "ReloadLevel " + s.reason);
        Record<LevelSignals.SkipLevel>(bus, _ => "SkipLevel");
        Record<LevelSignals.LevelRotate>(bus, s => "LevelRotate " + s.direction);
        Gameplay.Resolve<IGameSystem>().StartNormalGameSession();
    }

    public HeadlessHost Host => _run.Host;
    public ILifetimeScope Gameplay => _run.Gameplay!;
    public IGameSessionController Session => Gameplay.Resolve<IGameSessionController>();
    public UIGameScreenMediator Mediator => Gameplay.Resolve<UIGameScreenMediator>();
    public UIGameScreenView View => Gameplay.Resolve<UIGameScreenView>();
    public LevelView LevelView => Gameplay.Resolve<LevelView>();
    public ILevelSystem Level => Gameplay.Resolve<ILevelSystem>();
    public ILevelInstrumentSystem Instruments => Gameplay.Resolve<ILevelInstrumentSystem>();
    public IScreenManager Screens => Gameplay.Resolve<IScreenManager>();
    public IDialogsManager DialogsManager => Gameplay.Resolve<IDialogsManager>();
    public int Taps => Sound.Played.Count(s => s == SoundSystem.SoundType.UI_TAP);

    public void Fire<S>(S signal) where S : class => Gameplay.Resolve<SignalBus>().Fire(signal);

    /// <summary>Launches the level at that position as the main menu would and forgets what happened so far.</summary>
    public void Launch(int position)
    {
        Session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, position);
        _run.Host.Step(2);
        Events.Clear();
        Sound.Played.Clear();
    }

    /// <summary>A real pointer click on the centre of <paramref name="control"/>, as a player makes it.</summary>
    public void Click(Widget control)
    {
        var centre = control.WindowRect.Center;
        _run.Host.Script.Click(centre.X, centre.Y);
        _run.Host.Step(3);
    }

    /// <summary>A pointer click on the floor cell (x, y), where the automation file says a click fills it.</summary>
    public void PlaceOnFloor(int x, int y)
    {
        var cells = new List<Sideview.Engine.Automation.AutomationCell>();
        Gameplay.Resolve<Sideview.Game.Level.LevelAutomationCells>().Collect(cells);
        var cell = cells.Single(c => c.X == x && c.Y == y && c.Layer == 0);
        _run.Host.Script.Click(cell.Sx, cell.Sy);
        _run.Host.StepScript();
        _run.Host.Step(2);
    }

    public void Press(params Key[] keys)
    {
        var script = _run.Host.Script;
        foreach (var key in keys) script.KeyDown(key);
        foreach (var key in keys.Reverse()) script.KeyUp(key);
        _run.Host.Step(keys.Length * 2 + 1);
    }

    public void Step(int frames = 1) => _run.Host.Step(frames);

    public void StepSeconds(double seconds) => _run.Host.StepSeconds(seconds);

    public void Dispose()
    {
        _subscriptions.Dispose();
        _run.Dispose();
    }

    private void Record<S>(SignalBus bus, Func<S, string> describe) where S : class =>
        _subscriptions.Add(bus.Subscribe<S>(s => Events.Add($"{describe(s)} after {Taps} taps")));
}
