using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Session;
using Sideview.Game.Integration;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Skips the current level for a rewarded ad. Only when the ad is earned does the skip happen: the completion
/// and the skip are reported (for the level still on the field), the win screen shows, the field is cleared and
/// the next level becomes current. A refused or closed ad leaves the level as it was and reports nothing.
/// </summary>
public sealed class LevelSkipCommand : ICustomCommand
{
    public const string REWARDED_PLACEMENT = "skip_level";

    private readonly IAnalyticsWrapper _analytics_wrapper;
    private readonly IAdsWrapper _ads_wrapper;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly ILevelSystem _level_system;
    private readonly IGameSessionController _game_session_controller;

    public LevelSkipCommand(IAnalyticsWrapper analytics_wrapper, IAdsWrapper ads_wrapper,
        IUIContextFacade ui_context_facade, ILevelSystem level_system, IGameSessionController game_session_controller)
    {
        _analytics_wrapper = analytics_wrapper;
        _ads_wrapper = ads_wrapper;
        _ui_context_facade = ui_context_facade;
        _level_system = level_system;
        _game_session_controller = game_session_controller;
    }

    public void Execute() => _ads_wrapper.ShowRewarded(REWARDED_PLACEMENT, OnRewarded);

    private void OnRewarded(bool success)
    {
        if (!success) return;
        _analytics_wrapper.SendLevelCompleteEvent(false);
        _analytics_wrapper.SendSkipLevelEvent();
        _ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.WIN);
        _level_system.ClearLevel();
        _game_session_controller.IncrementLevel();
    }
}
