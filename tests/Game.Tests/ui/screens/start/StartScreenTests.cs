using Sideview.Engine.Preferences;
using Sideview.Game.Core.Session;
using Sideview.Game.UI.Screens.Settings;
using Sideview.Game.UI.Screens.Start;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI.Screens.Start;

public sealed class StartScreenTests
{
    [Theory]
    [InlineData(0, "", "Level 1", "Play")]
    [InlineData(2, "{\"step\":1}", "Level 3", "Continue")]
    public void The_start_screen_shows_the_players_level_and_offers_to_continue_a_level_left_half_done(
        int stored_position, string level_history, string level_text, string play_text)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("CURRENT_LEVEL_POS", stored_position);
        prefs.SetString("LEVEL_HISTORY", level_history);
        using var run = new MenuRun(prefs);

        Assert.Equal(Screen.START, run.Open);
        var view = run.Resolve<UIStartScreenView>();
        Assert.Equal(level_text, view.level_localized_text.Label.Text);
        Assert.Equal(play_text, view.PlayCaption.Text);
        // Only the caption that applies is shown.
        Assert.Contains(play_text, run.VisibleTexts());
        Assert.DoesNotContain(play_text == "Play" ? "Continue" : "Play", run.VisibleTexts());
    }

    [Fact]
    public void Play_closes_the_start_screen_and_launches_the_level_at_the_players_position()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("CURRENT_LEVEL_POS", 1);
        using var run = new MenuRun(prefs);

        run.Click("OnStartLevelClicked");

        Assert.NotEqual(Screen.START, run.Open);
        Assert.Equal(new[] { Screen.START }, run.Screens.ScreenHistory);
        var session = run.Resolve<IGameSessionController>();
        Assert.Equal(1, session.LastLevel);
        Assert.Equal(1, prefs.GetInt("LAST_LEVEL_STARTED_POS", -1));
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void The_settings_button_opens_the_main_settings_page_and_back_returns_to_the_start_screen()
    {
        using var run = new MenuRun();

        run.Click("OnShowMenuClicked");
        var settings = run.Resolve<UISettingsScreenMediator>();
        Assert.Equal(Screen.SETTINGS, run.Open);
        Assert.Equal(UISettingsScreenMediator.SettingsSubview.SETTINGS, settings.CurrentSubview);
        Assert.Equal(Screen.START, ((UISettingsScreenMediator.SettingsScreenAdditionalData)settings.AdditionalScreenData!).last_screen_type);

        run.Click("BackButtonCallback");
        Assert.Equal(Screen.START, run.Open);
        Assert.Empty(run.Screens.ScreenHistory);
    }
}
