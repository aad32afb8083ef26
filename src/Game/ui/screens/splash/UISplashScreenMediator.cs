using Sideview.Engine.Logging;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.UI.Framework.Screens;
using static Sideview.Game.Core.Signals.GameSignals.StartGameSessionSignal;

namespace Sideview.Game.UI.Screens.Splash;

/// <summary>
/// The splash screen that hands over to play: once its logo has grown and paused it hides and starts the
/// first session, the tutorial until the player has passed it, the game afterwards.
/// </summary>
public sealed class UISplashScreenMediator : ScreenMediator
{
    private readonly UISplashScreenView _view;
    private readonly IStorageSystem _storage_system;
    private readonly ILog _log;

    public UISplashScreenMediator(UISplashScreenView view, IStorageSystem storage_system, ILog log) : base(ScreenManager.Screen.SPLASH, view)
    {
        _view = view;
        _storage_system = storage_system;
        _log = log;
    }

    public override void Show()
    {
        base.Show();
        _view.PlayLogo(StartGame);
    }

    public void StartGame()
    {
        Hide();
        var session = _storage_system.FirstTutorialPassed ? SessionType.GAME : SessionType.TUTORIAL;
        _log.Info($"Splash: starting the first session ({session})");
        signal_bus.Fire(new GameSignals.StartGameSessionSignal { session_type = session, source_placement = SourcePlacement.SPLASH });
    }
}
