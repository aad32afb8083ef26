using Sideview.Engine.Rendering;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Session;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Win;
using Sideview.Game.View.Level;
using Sideview.Sdk.Analytics;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Completes a solved level: plays the victory over the game screen (<see cref="LevelVictory"/>). Afterwards it takes the picture of the figure, reports the completion,
/// shows an interstitial outside the tutorial and, once that has answered, shows the win screen with the
/// picture, clears the field and moves on to the next level. The start reason is not used.
/// </summary>
public sealed class LevelFinishCommand : ICustomCommand<LevelModel.LevelFinishReason, LevelModel.LevelStartReason>
{
    public const string INTERSTITIAL_PLACEMENT = "level_complete";

    private readonly ILevelSystem _level_system;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly LevelVictory _level_victory;
    private readonly LevelPicture _level_picture;
    private readonly IAnalyticsWrapper _analytics_wrapper;
    private readonly IGameSessionController _game_session_controller;
    private readonly ITutorialSystem _tutorial_system;
    private readonly IAdsWrapper _ads_wrapper;
    private readonly ILevelCompleteListener? _level_complete_listener;
    private readonly Custom.CustomPlay? _custom_play;

    public LevelFinishCommand(ILevelSystem level_system, IUIContextFacade ui_context_facade, LevelVictory level_victory,
        LevelPicture level_picture,
        IAnalyticsWrapper analytics_wrapper, IGameSessionController game_session_controller,
        ITutorialSystem tutorial_system, IAdsWrapper ads_wrapper, ILevelCompleteListener? level_complete_listener = null,
        Custom.CustomPlay? custom_play = null)
    {
        _level_system = level_system;
        _ui_context_facade = ui_context_facade;
        _level_victory = level_victory;
        _level_picture = level_picture;
        _analytics_wrapper = analytics_wrapper;
        _game_session_controller = game_session_controller;
        _tutorial_system = tutorial_system;
        _ads_wrapper = ads_wrapper;
        _level_complete_listener = level_complete_listener;
        _custom_play = custom_play;
    }

    private Texture? _figure_screenshot;

    /// <summary>The picture of the last completed figure, null before the first.</summary>
    public Texture? FigureScreenshot => _figure_screenshot;

    public void Execute(LevelModel.LevelFinishReason finish_reason, LevelModel.LevelStartReason start_reason)
    {
        if (finish_reason == LevelModel.LevelFinishReason.COMPLETED) CompleteLevel();
    }

    private void CompleteLevel() => _level_victory.Play(ScreenManager.Screen.GAME, OnVictoryAnimationComplete);

    private void OnVictoryAnimationComplete()
    {
        _figure_screenshot = _level_picture.Take();
        var tutorial = _tutorial_system.IsActive;
        _analytics_wrapper.SendLevelCompleteEvent(tutorial);
        // A custom level is no level of the progression: it is not reported as one.
        if (_game_session_controller.IsCustomSession) _custom_play?.OnWon();
        else _level_complete_listener?.OnLevelComplete(_game_session_controller.LastLevel);
        if (tutorial) Finish();
        else _ads_wrapper.ShowInterstitial(INTERSTITIAL_PLACEMENT, _ => Finish());
    }

    private void Finish()
    {
        _ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.WIN, new UIWinScreenMediator.AdditionalData { figure_screenshot = _figure_screenshot });
        _level_system.ClearLevel();
        _game_session_controller.IncrementLevel();
    }
}
