/*
 * Tests what the game menu and the lose dialog do to a running level, the screens and the ads. The
 * constructor starts level 1 and opens the menu, so each test begins with a click or by closing
 * that menu. An interstitial stays pending until the test calls Answer, which lets a test check
 * the state both before and after it. Ads, the game screen and the screen subscription write to
 * one event list, so their order relative to each other can be compared.
 */
using Autofac;
using R3;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.Level.End;
using Sideview.Game.UI.Dialogs.GameMenu;
using Sideview.Game.UI.Dialogs.Lose;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Settings;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;

namespace Sideview.Game.Tests.UI.Dialogs;

/// <summary>The in-game menu and the lose dialog over a level, with ads that answer when the test says.</summary>
public sealed class GameMenuDialogTests : IDisposable
{
    private readonly List<string> _events = new();
    private readonly PendingAds _ads;
    private readonly UISettingsScreenMediator _settings;
    private readonly IDisposable _shown;
    private readonly ResultRun _run;
    private readonly UIGameMenuDialogView _menu;

    public GameMenuDialogTests()
    {
        // Has to exist before ResultRun is made, because the registration callback passes it to
        // the container.
        _ads = new PendingAds(_events);
        _run = new ResultRun(b =>
        {
            b.RegisterInstance(_ads).As<IAdsWrapper>();
            b.RegisterInstance(new RecordedScreen(ScreenManager.Screen.GAME, _events)).As<IScreenMediator>();
        });
        // The start and settings screens are the game's own; their showing is read from the screen manager.
        _settings = _run.Resolve<UISettingsScreenMediator>();
        // Adds only the start and settings screens; a null screen and other types are skipped, and
        // the game screen writes its own lines through RecordedScreen.
        _shown = _run.Resolve<ScreenManager>().CurrentScreenObserver.Subscribe(screen =>
        {
            if (screen?.ScreenType is ScreenManager.Screen.START or ScreenManager.Screen.SETTINGS) _events.Add("show " + screen.ScreenType);
        });
        _run.StartLevel(1);
        _menu = _run.Resolve<UIGameMenuDialogView>();
        _run.Dialogs.ShowDialog(DialogType.GAME_MENU);
        // Drops what starting the level and opening the menu wrote, so the lists expected in the
        // tests hold only what the clicks cause.
        _events.Clear();
    }

    public void Dispose()
    {
        // Ends the subscription before the run that owns the screen manager, so disposal adds no
        // events.
        _shown.Dispose();
        _run.Dispose();
    }

    [Fact]
    public void The_start_screen_waits_for_the_interstitial_before_it_clears_the_level_and_a_second_press_asks_nothing()
    {
        // Three presses while the ad is pending must yield one request: the first is taken, and
        // the repeat and the restart button are both ignored.
        _run.Click(_menu.MainWindowButton);
        _run.Click(_menu.MainWindowButton);
        _run.Click(_menu.RestartButton);

        Assert.Equal(new[] { "interstitial settings_start_screen" }, _events);
        Assert.True(_run.Level.IsLevelShown);
        Assert.True(_menu.Root.ActiveSelf);

        // This test answers false and the restart test answers true; the action goes on in both.
        _ads.Answer(false);

        Assert.False(_run.Level.IsLevelShown);
        // The game screen is hidden before the start screen shows, and both come only after the
        // answer.
        Assert.Equal(new[] { "interstitial settings_start_screen", "hide GAME", "show START" }, _events);
        Assert.Null(_run.Dialogs.CurrentDialogType);
        ClosingView.AssertCloses(_menu.Root, _run.Run.Host.StepSeconds);
    }

    [Fact]
    public void Restart_reports_the_failed_level_waits_for_the_interstitial_and_starts_the_level_over()
    {
        _run.Click(_menu.RestartButton);

        // The failed level is reported on the press itself, before the ad has been answered.
        Assert.Contains("game_fail_level RESTART", _run.Analytics.Events);
        Assert.Equal(new[] { "interstitial game_menu_restart_level" }, _events);
        Assert.True(_run.Level.IsLevelShown);

        _ads.Answer(true);

        // The answer clears the level at once, but the new one appears only as frames run, hence
        // the 0.2 seconds before it is checked.
        Assert.False(_run.Level.IsLevelShown);
        Assert.Null(_run.Dialogs.CurrentDialogType);
        _run.Run.Host.StepSeconds(0.2);
        Assert.True(_run.Level.IsLevelShown);
        Assert.Equal(LevelModel.LevelStartReason.MANUAL_RESTART, _run.Session.LastLevelStartReason);
    }

    [Fact]
    public void Settings_open_on_their_main_page_from_the_game_and_back_to_play_only_closes()
    {
        _run.Click(_menu.SettingsButton);

        // No interstitial in the list: settings open straight from the click, without an answer.
        Assert.Equal(new[] { "hide GAME", "show SETTINGS" }, _events);
        var data = Assert.IsType<UISettingsScreenMediator.SettingsScreenAdditionalData>(_settings.AdditionalScreenData);
        Assert.Equal((ScreenManager.Screen.GAME, UISettingsScreenMediator.SettingsSubview.SETTINGS), (data.last_screen_type, data.subview_type));
        Assert.Null(_run.Dialogs.CurrentDialogType);

        // Going to settings closed the menu, so after returning to the game it has to be shown
        // again before its button can be pressed.
        _run.Screens.HistoryBack();
        _run.Dialogs.ShowDialog(DialogType.GAME_MENU);
        _run.Click(_menu.BackToPlayButton);

        Assert.Null(_run.Dialogs.CurrentDialogType);
        Assert.True(_run.Level.IsLevelShown);
        Assert.Equal(ScreenManager.Screen.GAME, _run.Screens.CurrentScreen?.ScreenType);
    }

    [Fact]
    public void The_lost_level_restarts_with_full_health()
    {
        // The constructor left the menu open; it is closed so that the lose dialog is the only
        // one.
        _run.Dialogs.HideLastDialog();
        _run.Session.ApplyHealth(-3);
        _run.Dialogs.ShowNoneSkippableDialog(DialogType.LOSE);

        _run.Click(_run.Resolve<UILoseDialogView>().RestartButton);

        // No ad is answered in this test, so this restart does not wait for one.
        Assert.Null(_run.Dialogs.CurrentDialogType);
        Assert.False(_run.Level.IsLevelShown);
        _run.Run.Host.StepSeconds(0.2);
        Assert.True(_run.Level.IsLevelShown);
        Assert.Equal(LevelModel.LevelStartReason.LOSE_RESTART, _run.Session.LastLevelStartReason);
        // Three points were taken off above; the restart has to bring health back to 3 and not
        // carry the loss over.
        Assert.Equal(3, _run.Health);
    }
}
