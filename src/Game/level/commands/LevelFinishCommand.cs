using Sideview.Engine.Rendering;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Win;
using Sideview.Sdk.Analytics;
using static Sideview.Game.Core.Signals.GameSignals;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Completes a solved level: zooms in, hides the game screen, plays the win sound, forgets the stored step,
/// stops input and plays the victory. Afterwards it takes the picture of the figure, reports the completion,
/// shows an interstitial outside the tutorial and, once that has answered, shows the win screen with the
/// picture, clears the field and moves on to the next level. The start reason is not used.
/// </summary>
public sealed class LevelFinishCommand(
    ILevelSystem level_system, IUIContextFacade ui_context_facade, ISoundSystem sound_system, IStorageSystem storage_system,
    SignalBus signal_bus, LevelPicture level_picture, IAnalyticsWrapper analytics_wrapper, IGameSessionController game_session_controller,
    ITutorialSystem tutorial_system, IAdsWrapper ads_wrapper, ILevelCompleteListener? level_complete_listener = null,
    Custom.CustomPlay? custom_play = null)
    : ICustomCommand<LevelModel.LevelFinishReason, LevelModel.LevelStartReason>
{
    public const string INTERSTITIAL_PLACEMENT = "level_complete";

    private Texture? _figure_screenshot;

    /// <summary>The picture of the last completed figure, null before the first.</summary>
    public Texture? FigureScreenshot => _figure_screenshot;

    public void Execute(LevelModel.LevelFinishReason finish_reason, LevelModel.LevelStartReason start_reason)
    {
        if (finish_reason == LevelModel.LevelFinishReason.COMPLETED) CompleteLevel();
    }

    private void CompleteLevel()
    {
        level_system.ChangeZoomState(false);
        ui_context_facade.ScreenManager.HideScreen(ScreenManager.Screen.GAME);
        sound_system.PlaySound(SoundSystem.SoundType.LEVEL_WIN);
        storage_system.LevelHistory = "";
        signal_bus.Fire(new DeactivateInputSignal());
        level_system.StartVictoryAnimation(OnVictoryAnimationComplete);
    }

    private void OnVictoryAnimationComplete()
    {
        _figure_screenshot = level_picture.Take();
        var tutorial = tutorial_system.IsActive;
        analytics_wrapper.SendLevelCompleteEvent(tutorial);
        // A custom level is no level of the progression: it is not reported as one.
        if (game_session_controller.IsCustomSession) custom_play?.OnWon();
        else level_complete_listener?.OnLevelComplete(game_session_controller.LastLevel);
        if (tutorial) Finish();
        else ads_wrapper.ShowInterstitial(INTERSTITIAL_PLACEMENT, _ => Finish());
    }

    private void Finish()
    {
        ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.WIN, new UIWinScreenMediator.AdditionalData { figure_screenshot = _figure_screenshot });
        level_system.ClearLevel();
        game_session_controller.IncrementLevel();
    }
}
