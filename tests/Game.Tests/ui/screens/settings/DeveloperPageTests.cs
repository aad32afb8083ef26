using Sideview.Game.UI.Dialogs.BoosterTutorial;
using Sideview.Game.UI.Screens.Settings;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.Simulation;
using static Sideview.Game.UI.Screens.Settings.UISettingsScreenMediator;

namespace Sideview.Game.Tests.UI.Screens.Settings;

public sealed class DeveloperPageTests
{
    private static void Knock(MenuRun run, int taps, int frames_between)
    {
        for (var i = 0; i < taps; i++) run.Click("OnVersionClick", frames_between);
    }

    [Fact]
    public void Five_quick_taps_on_the_version_open_the_developer_page_and_slow_or_fewer_taps_do_not()
    {
        using var run = new MenuRun();
        var settings = run.Resolve<UISettingsScreenMediator>();
        run.Click("OnShowMenuClicked");

        Knock(run, 4, 3);
        run.Host.StepSeconds(1.5f);
        Knock(run, 4, 3);
        Assert.Equal(SettingsSubview.SETTINGS, settings.CurrentSubview);
        // A tap more than a second after the one before starts the count again.
        run.Host.StepSeconds(1.5f);
        Knock(run, 5, 70);
        Assert.Equal(SettingsSubview.SETTINGS, settings.CurrentSubview);

        run.Host.StepSeconds(1.5f);
        Knock(run, 5, 3);
        Assert.Equal(SettingsSubview.CHEATS, settings.CurrentSubview);
        Assert.Equal("Developer", run.Resolve<UISettingsScreenView>().title_txt.Label.Text);
        run.Click("BackButtonCallback");
        Assert.Equal(SettingsSubview.SETTINGS, settings.CurrentSubview);
    }

    [Fact]
    public void The_developer_switches_set_the_ad_managers_skips_and_the_simulated_reward_case()
    {
        using var run = new MenuRun();
        var ads = run.Resolve<IAds>();
        var simulation = run.Resolve<QuelmAdsSimulationConfig>();
        run.Click("OnShowMenuClicked");
        Knock(run, 5, 3);

        Assert.False(run.Control("OnSkipRewardedChanged").IsOn);
        run.Click("OnSkipRewardedChanged");
        Assert.True(ads.IsSkipRewardedVideo);
        Assert.False(ads.IsSkipInterstitial);
        run.Click("OnSkipInterstitialChanged");
        Assert.True(ads.IsSkipInterstitial);

        run.Click("OnRewardCaseClickNoInternet");
        Assert.Equal(AdsRewardCase.NoInternet, simulation.m_rewardCase);

        // Shown again, the page shows what is set.
        run.Click("BackButtonCallback");
        Knock(run, 5, 3);
        Assert.True(run.Control("OnSkipRewardedChanged").IsOn);
        Assert.True(run.Control("OnSkipInterstitialChanged").IsOn);
        run.Click("OnSkipRewardedChanged");
        Assert.False(ads.IsSkipRewardedVideo);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void The_developer_page_shows_the_booster_tutorial_over_itself_and_the_back_key_closes_only_the_tutorial()
    {
        using var run = new MenuRun();
        var settings = run.Resolve<UISettingsScreenMediator>();
        var tutorial = run.Resolve<UIBoosterTutorialDialogMediator>();
        var view = run.Resolve<UIBoosterTutorialDialogView>();
        run.Click("OnShowMenuClicked");
        Knock(run, 5, 3);

        run.Click("OnShowBoosterTutorialClick");
        Assert.True(tutorial.IsShown);
        Assert.Equal(0, view._current_tutorial_step);
        Assert.Contains("Booster", run.VisibleTexts());
        // The tutorial's dimming layer takes the taps meant for the page behind it.
        Assert.Equal(new[] { UIBoosterTutorialDialogView.NEXT_HANDLER }, run.Handlers());
        run.Click(UIBoosterTutorialDialogView.NEXT_HANDLER);
        Assert.Equal(1, view._current_tutorial_step);

        run.PressBack();
        Assert.False(tutorial.IsShown);
        Assert.Equal(SettingsSubview.CHEATS, settings.CurrentSubview);
        run.PressBack();
        Assert.Equal(SettingsSubview.SETTINGS, settings.CurrentSubview);

        Knock(run, 5, 3);
        run.Click("OnShowBoosterTutorialClick");
        Assert.Equal(0, view._current_tutorial_step);
        run.Click(UIBoosterTutorialDialogView.NEXT_HANDLER);
        run.Click(UIBoosterTutorialDialogView.OK_HANDLER);
        Assert.False(tutorial.IsShown);
    }
}
