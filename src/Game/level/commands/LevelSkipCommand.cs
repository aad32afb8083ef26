using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Session;
using Sideview.Game.Integration;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Skips the current level for a rewarded ad: reports the completion and the skip, then, only when the ad
/// is earned, shows the win screen, clears the field and moves on to the next level.
/// </summary>
public sealed class LevelSkipCommand(
    IAnalyticsWrapper analytics_wrapper, IAdsWrapper ads_wrapper, IUIContextFacade ui_context_facade,
    ILevelSystem level_system, IGameSessionController game_session_controller)
    : ICustomCommand
{
    public const string REWARDED_PLACEMENT = "skip_level";

    public void Execute()
    {
        analytics_wrapper.SendLevelCompleteEvent(false);
        analytics_wrapper.SendSkipLevelEvent();
        ads_wrapper.ShowRewarded(REWARDED_PLACEMENT, OnRewarded);
    }

    private void OnRewarded(bool success)
    {
        if (!success) return;
        ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.WIN);
        level_system.ClearLevel();
        game_session_controller.IncrementLevel();
    }
}
