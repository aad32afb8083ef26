using Autofac;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.UI.Screens;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Screens.Game;
using Sideview.Game.UI.Screens.Settings;
using Sideview.Sdk.Ads.House;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI;

/// <summary>
/// The back key from every screen and dialog of the running game, reached as a player reaches it, against
/// the table of where it leads. Ads answer at once here (no ad is shown), except in the last test.
/// </summary>
public sealed class BackKeyTableTests
{
    /// <summary>Ads that answer at once without showing anything.</summary>
    private sealed class InstantAds : IAdsWrapper
    {
        public void ShowInterstitial(string placement, Action<bool>? callback) => callback?.Invoke(false);
        public void ShowRewarded(string placement, Action<bool>? callback) => callback?.Invoke(false);
        public void WithdrawRewarded(Action<bool> callback) { }
        public void ShowBanner() { }
        public void HideBanner() { }
    }

    public sealed record Case(string Name, Action<MenuRun> Reach, Screen Screen, DialogType? Dialog, Screen After, bool LevelAfter)
    {
        public override string ToString() => Name;
    }

    private static UISettingsScreenMediator.SettingsScreenAdditionalData Page(UISettingsScreenMediator.SettingsSubview page) =>
        new() { last_screen_type = Screen.START, subview_type = page };

    private static void Play(MenuRun run) => run.Click("OnStartLevelClicked");

    /// <summary>Solves the level on the field as the game's end command sees it, and steps until the win screen.</summary>
    private static void Win(MenuRun run)
    {
        run.Resolve<SignalBus>().Fire(new LevelSignals.FinishLevel { finish_reason = LevelModel.LevelFinishReason.COMPLETED });
        Assert.True(run.Host.StepUntil(() => run.Open == Screen.WIN, 600), "no win screen");
        run.Host.Step(30);
    }

    public static readonly TheoryData<Case> Cases = new()
    {
        new("the start screen", _ => { }, Screen.START, null, Screen.START, false),
        new("the settings from the start screen", r => r.Click("OnShowMenuClicked"), Screen.SETTINGS, null, Screen.START, false),
        new("a settings page", r => { r.Click("OnShowMenuClicked"); r.Click("PreShowSubViewCallbackLANGUAGE"); },
            Screen.SETTINGS, null, Screen.SETTINGS, false),
        new("the game screen", Play, Screen.GAME, null, Screen.START, false),
        new("the win screen", r => { Play(r); Win(r); }, Screen.WIN, null, Screen.START, false),
        new("a level started from the level list", r => { r.Click("OnShowLevelListClicked"); r.Click("ButtonClick1", 10); },
            Screen.GAME, null, Screen.MAIN_MENU, false),
        new("the level list", r => r.Click("OnShowLevelListClicked"), Screen.MAIN_MENU, null, Screen.START, false),
        new("the next level after a win", r => { Play(r); Win(r); r.Click("OnGoNextLevelClicked", 10); }, Screen.GAME, null, Screen.START, false),
        new("the settings from the game menu", r => { Play(r); r.Click("OnGameMenuClick"); r.Click("SettingsBtnClick"); },
            Screen.SETTINGS, null, Screen.GAME, true),
        new("the game menu", r => { Play(r); r.Click("OnGameMenuClick"); }, Screen.GAME, DialogType.GAME_MENU, Screen.GAME, true),
        new("the undo alert", r => { Play(r); r.Resolve<UIGameScreenMediator>().ShowUndoLimit(); r.Host.Step(2); },
            Screen.GAME, DialogType.DYNAMIC, Screen.GAME, true),
        new("the second chance", r =>
        {
            Play(r);
            for (var i = 0; i < 3; i++) r.Resolve<SignalBus>().Fire(new GameSignals.ApplyHealthSignal { health_amount = -1 });
            r.Host.Step(2);
        }, Screen.GAME, DialogType.SECOND_CHANCE, Screen.GAME, true),
        new("the no-connection message", r => { Play(r); r.Dialogs.ShowDialog(DialogType.NO_CONNECTION); r.Host.Step(2); },
            Screen.GAME, DialogType.NO_CONNECTION, Screen.GAME, true),
        new("the lose dialog", r => { Play(r); r.Dialogs.ShowNoneSkippableDialog(DialogType.LOSE); r.Host.Step(2); },
            Screen.GAME, DialogType.LOSE, Screen.GAME, true),
        new("the counter tutorial", r => { Play(r); r.Dialogs.ShowDialog(DialogType.COUNTER_TUTORIAL); r.Host.Step(2); },
            Screen.GAME, DialogType.COUNTER_TUTORIAL, Screen.GAME, true),
        new("the delete-my-data question", r =>
        {
            r.Resolve<Sideview.Game.UI.Framework.Screens.ScreenManager>().ShowScreen(Screen.SETTINGS, Page(UISettingsScreenMediator.SettingsSubview.PRIVACY_SETTINGS));
            r.Host.Step(2);
            r.Click("DeleteMyDataCallback");
        }, Screen.SETTINGS, DialogType.DYNAMIC, Screen.SETTINGS, false),
        new("the tutorial", r =>
        {
            r.Click("OnShowMenuClicked");
            r.Click("ShowTutorial", 10);
        }, Screen.TUTORIAL, null, Screen.TUTORIAL, true),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_back_key_leads_where_the_table_says(Case c)
    {
        using var run = new MenuRun(more: b => b.RegisterInstance(new InstantAds()).As<IAdsWrapper>());
        run.Host.Step(30);
        c.Reach(run);
        Assert.Equal(c.Screen, run.Open);
        Assert.Equal(c.Dialog, run.Dialogs.CurrentDialogType);
        var level = run.Resolve<ILevelSystem>();

        run.PressBack();
        run.Host.Step(30);

        Assert.Equal(c.After, run.Open);
        Assert.Null(run.Dialogs.CurrentDialogType);
        Assert.Equal(c.LevelAfter, level.IsLevelShown);
        // Each screen reached shows its own widgets alone: no other screen's view is left active.
        Assert.Single(run.ShownScreenViews());
    }

    /// <summary>
    /// The consent module's privacy settings window over the privacy page: the back key leaves its question for
    /// the choices, then the window for the page, which stays; nothing is stored on the way.
    /// </summary>
    [Fact]
    public void The_privacy_settings_window_takes_the_back_key_one_step_at_a_time()
    {
        using var run = new MenuRun(more: b => b.RegisterInstance(new InstantAds()).As<IAdsWrapper>());
        run.Click("OnShowMenuClicked");
        run.Click("PreShowSubViewCallbackPRIVACY_SETTINGS");
        run.Click("OnGdprSettingsClick");
        run.Click("OnPrivacyShareAdvertisementToggle");
        run.Click("OnPrivacySaveMyChoicesClick");
        var window = run.Resolve<Sideview.Sdk.Consent.GdprRoot>().PrivacySettings!;
        Assert.True(window.View.ConfirmationScreen.ActiveSelf);

        run.PressBack();
        Assert.True(window.IsShown);
        Assert.False(window.View.ConfirmationScreen.ActiveSelf);

        run.PressBack();
        Assert.False(window.IsShown);
        Assert.Equal(Screen.SETTINGS, run.Open);
        Assert.Equal(UISettingsScreenMediator.SettingsSubview.PRIVACY_SETTINGS, run.Resolve<UISettingsScreenMediator>().CurrentSubview);
        Assert.True(run.Resolve<Sideview.Sdk.Consent.GdprModel>().ShareAdvertisementData);

        run.PressBack();
        Assert.Equal(UISettingsScreenMediator.SettingsSubview.SETTINGS, run.Resolve<UISettingsScreenMediator>().CurrentSubview);
    }

    /// <summary>
    /// A full-window ad keeps the back key: before it may close nothing happens at all, afterwards the key
    /// closes the ad alone and the game screen beneath stays with its level.
    /// </summary>
    [Fact]
    public void Under_a_full_window_ad_the_back_key_is_the_ads()
    {
        using var run = new MenuRun();
        run.Host.Step(30);
        Play(run);
        var overlay = run.Resolve<HouseAdProvider>().Overlay;
        var level = run.Resolve<ILevelSystem>();
        Assert.True(run.Host.StepUntil(() => run.Resolve<HouseAdProvider>().IsInterstitialReady(), 1200), "no interstitial loaded");
        run.Resolve<HouseAdProvider>().ShowInterstitial("test");
        Assert.True(overlay.IsFullScreenShown);
        Assert.False(overlay.IsCloseShown);

        run.PressBack();

        Assert.True(overlay.IsFullScreenShown);
        Assert.Equal(Screen.GAME, run.Open);
        Assert.True(level.IsLevelShown);

        Assert.True(run.Host.StepUntil(() => overlay.IsCloseShown, 600), "the ad never offered to close");
        run.PressBack();

        Assert.False(overlay.IsFullScreenShown);
        Assert.Equal(Screen.GAME, run.Open);
        Assert.True(level.IsLevelShown);

        // With the ad gone the key is the game's again.
        run.PressBack();
        Assert.Equal(Screen.START, run.Open);
    }
}
