/*
 * Sets up the UI framework for a test and gives it the means to drive and observe it. The
 * constructor registers the engine, signals, installer and test windows, builds the container,
 * resolves the managers and only then subscribes to what they announce. Tests open windows through
 * Screens and Dialogs, send input with PressBack and Click, and read the results from Journal and
 * the notice lists. Host, Sound and Journal are created by property initialisers, so they exist
 * before the constructor body registers them.
 */
using Autofac;
using R3;
using Sideview.Engine.Containers;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Input;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Signals;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI;

/// <summary>
/// The UI context built by its installer on a headless host: a mediator for every screen type but
/// MAIN_MENU (the game screen through the ordinary registration) and for every dialog type but GDPR.
/// Records what the managers announce and the input signals they fire.
/// </summary>
public sealed class UIFixture : IDisposable
{
    /// <summary>
    /// GAME is left out because the constructor registers it separately; a second mediator of that
    /// type would make the Single in ScreenOf throw.
    /// </summary>
    public static readonly IReadOnlyList<Screen> SCREENS = new[] { Screen.START, Screen.WIN, Screen.SETTINGS, Screen.PRELOADER, Screen.SPLASH, Screen.TUTORIAL };
    public static readonly IReadOnlyList<DialogType> DIALOGS = new[] { DialogType.DYNAMIC, DialogType.GAME_MENU, DialogType.SECOND_CHANCE, DialogType.LOSE, DialogType.NO_CONNECTION, DialogType.COUNTER_TUTORIAL };

    private readonly IDisposable _watch;

    public UIFixture()
    {
        var builder = new ContainerBuilder();
        builder.RegisterModule(new EngineModule(Host));
        builder.RegisterType<SignalBus>().SingleInstance();
        // Registered as an instance, so the sounds played through the container end up in the list
        // that tests read from Sound.
        builder.RegisterInstance(Sound).As<ISoundSystem>();
        builder.RegisterInstance(Journal);
        SignalTable.DeclareOnly(builder);
        new UIContextInstaller().Install(builder);
        builder.RegisterScreen<GameScreen, GameScreenView>();
        // The factories run only when resolved, after the loop has ended; each iteration has its
        // own type variable, so each factory still sees its own screen. SingleInstance makes both
        // service types share one mediator, and so one view.
        foreach (var type in SCREENS)
            builder.Register(c => new TestScreen(type, new TestScreenView(c.Resolve<UILayers>(), type.ToString()), c.Resolve<Journal>()))
                .As<ScreenMediator>().As<IScreenMediator>().SingleInstance();
        foreach (var type in DIALOGS)
            builder.Register(c => new TestDialog(type, new TestDialogView(c.Resolve<UILayers>(), type.ToString()), c.Resolve<Journal>()))
                .As<DialogMediator>().As<IDialogMediator>().SingleInstance();
        Container = builder.Build();

        Screens = Container.Resolve<ScreenManager>();
        Dialogs = Container.Resolve<DialogsManager>();
        Facade = Container.Resolve<UIContextFacade>();
        Layers = Container.Resolve<UILayers>();
        var bus = Container.Resolve<SignalBus>();
        // A null screen or dialog is written as "none", so closing the last window leaves an entry
        // too. The four subscriptions are joined to be ended by one Dispose.
        _watch = Disposable.Combine(
            Screens.CurrentScreenObserver.Subscribe(s => ScreenNotices.Add(s?.ScreenType.ToString() ?? "none")),
            Dialogs.CurrentDialogObservable.Subscribe(d => DialogNotices.Add(d?.DialogType.ToString() ?? "none")),
            bus.Subscribe<GameSignals.ActivateInputSignal>(_ => InputSignals.Add("on")),
            bus.Subscribe<GameSignals.DeactivateInputSignal>(_ => InputSignals.Add("off")));
    }

    public HeadlessHost Host { get; } = new();
    public RecordingSound Sound { get; } = new();
    public Journal Journal { get; } = new();
    public IContainer Container { get; }
    public ScreenManager Screens { get; }
    public DialogsManager Dialogs { get; }
    public UIContextFacade Facade { get; }
    public UILayers Layers { get; }

    public List<string> ScreenNotices { get; } = new();
    public List<string> DialogNotices { get; } = new();
    public List<string> InputSignals { get; } = new();

    /// <summary>
    /// Throws if the type has no mediator, as with MAIN_MENU, or more than one. The cast holds for
    /// GAME as well, since GameScreen derives from TestScreen.
    /// </summary>
    public TestScreen ScreenOf(Screen type) => (TestScreen)Screens.Windows.Single(w => w.ScreenType == type);
    public TestDialog DialogOf(DialogType type) => (TestDialog)Dialogs.Dialogs.Single(d => d.DialogType == type);

    public Screen Open => Screens.CurrentScreenType;
    /// <summary>
    /// A copy, so an array taken earlier does not change as the history moves on.
    /// </summary>
    public Screen[] History => Screens.ScreenHistory.ToArray();

    /// <summary>Presses and releases the back key, one frame each.</summary>
    public void PressBack()
    {
        Host.Script.KeyPress(Key.Escape);
        Host.StepScript();
    }

    /// <summary>Clicks a window point (the window is 720 × 1280, two thirds of the canvas).</summary>
    public void Click(float x, float y)
    {
        // Takes window pixels, not canvas units: (50, 50) here is (75, 75) on the canvas.
        Host.Script.Click(x, y);
        Host.StepScript();
    }

    /// <summary>
    /// Empties the records only; open windows, the history and the sounds in Sound.Played stay, so
    /// a test can set up a state and then check just what follows.
    /// </summary>
    public void ForgetNotices()
    {
        Journal.Lines.Clear();
        ScreenNotices.Clear();
        DialogNotices.Clear();
        InputSignals.Clear();
    }

    public void Dispose()
    {
        // The subscriptions end first, so whatever the managers announce while being disposed adds
        // nothing to the lists. The host goes last because the container's engine module was built
        // on it.
        _watch.Dispose();
        Container.Dispose();
        Host.Dispose();
    }
}
