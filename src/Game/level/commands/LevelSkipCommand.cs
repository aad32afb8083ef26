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
public sealed class LevelSkipCommand(
    IAnalyticsWrapper analytics_wrapper, IAdsWrapper ads_wrapper, IUIContextFacade ui_context_facade,
    ILevelSystem level_system, IGameSessionController game_session_controller)
    : ICustomCommand
{
    public const string REWARDED_PLACEMENT = "skip_level";

    public void Execute() => ads_wrapper.ShowRewarded(REWARDED_PLACEMENT, OnRewarded);

    private void OnRewarded(bool success)
    {
        if (!success) return;
        analytics_wrapper.SendLevelCompleteEvent(false);
        analytics_wrapper.SendSkipLevelEvent();
        ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.WIN);
        level_system.ClearLevel();
        game_session_controller.IncrementLevel();
    }
}
