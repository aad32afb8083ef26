using Sideview.Engine.Signals;
using Sideview.Game.Core.Signals;
using Sideview.Game.UI.Screens.Settings;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;
using static Sideview.Game.UI.Screens.Settings.UISettingsScreenMediator;

namespace Sideview.Game.Tests.UI.Screens.Settings;

public sealed class SettingsNavigationTests
{
    [Fact]
    public void Pages_stack_up_inside_the_settings_screen_and_back_unwinds_them_before_leaving_through_the_history()
    {
        using var run = new MenuRun();
        var settings = run.Resolve<UISettingsScreenMediator>();
        var view = run.Resolve<UISettingsScreenView>();
        run.Click("OnShowMenuClicked");

        run.Click("PreShowSubViewCallbackPRIVACY_SETTINGS");
        Assert.Equal(SettingsSubview.PRIVACY_SETTINGS, settings.CurrentSubview);
        Assert.Equal("Privacy", view.title_txt.Label.Text);
        Assert.Contains("OpenPolicyPage", run.Handlers());
        // Only the shown page takes taps.
        Assert.DoesNotContain("PreShowSubViewCallbackLANGUAGE", run.Handlers());
        // Pages inside the screen are not steps of the screen history.
        Assert.Equal(new[] { Screen.START }, run.Screens.ScreenHistory);
        Assert.Equal(new[] { SettingsSubview.SETTINGS }, settings.SubViewStack);

        run.Click("BackButtonCallback");
        Assert.Equal(Screen.SETTINGS, run.Open);
        Assert.Equal(SettingsSubview.SETTINGS, settings.CurrentSubview);
        Assert.Equal("Settings", view.title_txt.Label.Text);
        Assert.Empty(settings.SubViewStack);

        // The back key walks the same way: a page, the main page, then the start screen.
        run.Click("PreShowSubViewCallbackABOUT");
        run.PressBack();
        Assert.Equal(SettingsSubview.SETTINGS, settings.CurrentSubview);
        Assert.Equal(Screen.SETTINGS, run.Open);
        run.PressBack();
        Assert.Equal(Screen.START, run.Open);
        Assert.Empty(run.Screens.ScreenHistory);
        Assert.Empty(run.Log.Errors);
    }

    [Theory]
    [InlineData("PreShowSubViewCallbackLANGUAGE", SettingsSubview.LANGUAGE, "Language", "OnLanguageClickru_RU")]
    [InlineData("PreShowSubViewCallbackPRIVACY_SETTINGS", SettingsSubview.PRIVACY_SETTINGS, "Privacy", "DeleteMyDataCallback")]
    [InlineData("PreShowSubViewCallbackADS_PREFERENCES", SettingsSubview.ADS_PREFERENCES, "Ad preferences", null)]
    [InlineData("PreShowSubViewCallbackABOUT", SettingsSubview.ABOUT, "About", null)]
    public void Each_page_button_shows_its_page_under_its_title(string button, SettingsSubview page, string title, string? control)
    {
        using var run = new MenuRun();
        run.Click("OnShowMenuClicked");
        run.Click(button);

        var view = run.Resolve<UISettingsScreenView>();
        Assert.Equal(title, view.title_txt.Label.Text);
        Assert.Same(view.Subviews.Single(s => s.type == page).view, view.CurrentPage);
        Assert.Single(view.Subviews, s => s.view.ActiveSelf);
        if (control is not null) Assert.Contains(control, run.Handlers());
        Assert.Equal(new[] { "BackButtonCallback" }, run.Handlers().Where(h => h.StartsWith("Back", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_tutorial_button_asks_for_a_tutorial_session()
    {
        using var run = new MenuRun();
        var asked = new List<(GameSignals.StartGameSessionSignal.SessionType, GameSignals.StartGameSessionSignal.SourcePlacement)>();
        using var _ = run.Resolve<SignalBus>().Subscribe<GameSignals.StartGameSessionSignal>(s => asked.Add((s.session_type, s.source_placement)));
        run.Click("OnShowMenuClicked");
        run.Click("ShowTutorial");

        Assert.Equal(new[] { (GameSignals.StartGameSessionSignal.SessionType.TUTORIAL, GameSignals.StartGameSessionSignal.SourcePlacement.SPLASH) }, asked);
    }

    [Fact]
    public void On_the_desktop_the_ad_preferences_page_says_personalised_ads_are_on()
    {
        using var run = new MenuRun();
        run.Click("OnShowMenuClicked");
        run.Click("PreShowSubViewCallbackADS_PREFERENCES");

        Assert.Contains("Personalised ads are on", run.VisibleTexts());
        Assert.Equal("ads_is_on", run.Resolve<Sideview.Game.UI.Screens.Settings.Pages.UIAdsPreferencesView>().StateKey);
    }
}
