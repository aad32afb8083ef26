using Sideview.Game.Core.Signals;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Settings;

namespace Sideview.Game.UI.Dialogs.GameMenu;

/// <summary>
/// The in-game menu. Leaving for the start screen and restarting each wait for an interstitial's answer
/// (whatever it is) before they act; while one is awaited the menu takes no other action, so one press acts once.
/// </summary>
public sealed class UIGameMenuDialogMediator(UIGameMenuDialogView view, Lazy<ILevelSystem> level_system, Lazy<IAdsWrapper> ads_wrapper,
    Lazy<IAnalyticsWrapper> analytics_wrapper) : DialogMediator(DialogsManager.DialogType.GAME_MENU, view)
{
    public const string START_SCREEN_PLACEMENT = "settings_start_screen";
    public const string RESTART_PLACEMENT = "game_menu_restart_level";

    // The level system, the ads and analytics reach the dialogs themselves, so they are looked up when first used.
    private readonly Lazy<ILevelSystem> _level_system = level_system;
    private readonly Lazy<IAnalyticsWrapper> _analytics_wrapper = analytics_wrapper;
    private bool _shown;
    private bool _awaiting_ad;

    /// <summary>An interstitial has been asked for and has not answered yet.</summary>
    public bool IsAwaitingAd => _awaiting_ad;

    public override void Show()
    {
        base.Show();
        _shown = true;
        _awaiting_ad = false;
    }

    public override void HideComplete()
    {
        base.HideComplete();
        _shown = false;
    }

    public void GoToStartScreen() => AfterInterstitial(START_SCREEN_PLACEMENT, static self =>
    {
        self._level_system.Value.ClearLevel();
        self.ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.START);
    });

    public void OpenSettings()
    {
        if (_awaiting_ad) return;
        ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.SETTINGS, new UISettingsScreenMediator.SettingsScreenAdditionalData
        {
            last_screen_type = ScreenManager.Screen.GAME,
            subview_type = UISettingsScreenMediator.SettingsSubview.SETTINGS,
        });
        Hide();
    }

    public void RestartLevel()
    {
        if (_awaiting_ad) return;
        _analytics_wrapper.Value.SendLevelFailEvent(LevelModel.LevelFailReason.RESTART);
        AfterInterstitial(RESTART_PLACEMENT, static self =>
            self.signal_bus.Fire(new LevelSignals.ReloadLevel { reason = LevelModel.LevelStartReason.MANUAL_RESTART }));
    }

    public void BackToPlay()
    {
        if (_awaiting_ad) return;
        Hide();
    }

    private void AfterInterstitial(string placement, Action<UIGameMenuDialogMediator> action)
    {
        if (_awaiting_ad) return;
        _awaiting_ad = true;
        ads_wrapper.Value.ShowInterstitial(placement, _ =>
        {
            if (!_awaiting_ad) return;
            _awaiting_ad = false;
            action(this);
            // The menu may have been closed meanwhile (a tap on the background); then another dialog may be tracked.
            if (_shown) Hide();
        });
    }
}
