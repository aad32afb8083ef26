/*
 * Shows the win screen in a headless run whose ads and follow-up screens are recorders writing to
 * one shared event list, so the order of an ad and the next screen can be checked. Each test first
 * sets up the levels or tutorial state it needs, then calls ShowWin, which clears the events, and
 * then clicks the next-level button. After a normal level the next one waits for the
 * interstitial's answer; in the tutorial the button acts without an ad.
 */
using Autofac;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Game.Core;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.Tests.Level.End;
using Sideview.Game.Tests.UI.Dialogs;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Win;

namespace Sideview.Game.Tests.UI.Screens.Win;

/// <summary>The win screen after a level and in the tutorial, with a tutorial the test sets and ads that answer when told.</summary>
public sealed class WinScreenTests : IDisposable
{
    /// <summary>
    /// Written to by the ads and both recorded screens; it must exist before the constructor hands
    /// it to them.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly PendingAds _ads;
    private readonly ResultRun _run;
    private readonly UIWinScreenView _view;

    /// <summary>
    /// Runs anew for each test case, so events, ads and run are not shared between cases. The view
    /// is resolved once and is the same one the screen manager shows.
    /// </summary>
    public WinScreenTests()
    {
        _ads = new PendingAds(_events);
        _run = new ResultRun(b =>
        {
            b.RegisterInstance(_ads).As<IAdsWrapper>();
            b.RegisterInstance(new RecordedScreen(ScreenManager.Screen.GAME, _events)).As<IScreenMediator>();
            b.RegisterInstance(new RecordedScreen(ScreenManager.Screen.TUTORIAL, _events)).As<IScreenMediator>();
        });
        _view = _run.Resolve<UIWinScreenView>();
    }

    public void Dispose() => _run.Dispose();

    private static Texture Picture(int width, int height) => Texture.FromBitmap(new Bitmap(width, height));

    /// <summary>
    /// A null figure opens the screen without additional data, which is the skipped-level case. One
    /// step lets the screen settle, and clearing the events afterwards leaves just what the test's
    /// own click causes.
    /// </summary>
    private void ShowWin(Texture? figure)
    {
        if (figure is null) _run.Screens.ShowScreen(ScreenManager.Screen.WIN);
        else _run.Screens.ShowScreen(ScreenManager.Screen.WIN, new UIWinScreenMediator.AdditionalData { figure_screenshot = figure });
        _run.Run.Host.Step();
        _events.Clear();
    }

    [Fact]
    public void After_a_level_it_names_the_level_shows_the_figure_and_goes_on_once_the_interstitial_answers()
    {
        var config = _run.Resolve<IGameInfo>().Config;
        // Position 6 counts from zero, hence "Level 7" below.
        _run.Session.InitLevels(config.common_levels_map, config.common_levels_progression, 6);

        ShowWin(Picture(300, 200));

        Assert.Contains(SoundSystem.SoundType.WIN_SCREEN, _run.Sound.Played);
        Assert.Equal("Level 7", _view.level_txt.Text);
        Assert.True(_view.level_txt.ActiveInHierarchy && _view.complete_label_txt.ActiveInHierarchy);
        Assert.False(_view.tutorial_label_txt.Label.ActiveInHierarchy);
        Assert.Equal(UIWinScreenView.NEXT_LEVEL_KEY, _view.NextLevelButtonLabel.localization_key);
        Assert.Equal("Next level", _view.NextLevelButtonLabel.Label.Text);
        // 0.7 of its own size as the window shows it (the headless window shows the canvas at two thirds), as long as that fits its card.
        Assert.True(_view.FigureImage.ActiveInHierarchy);
        Assert.Equal(2f / 3f, _view.Root.Canvas!.Scale, 3);
        // The width is 300 * 0.7 = 210 window pixels, and 210 / (2/3) = 315 canvas units; the
        // height is 200 * 0.7 / (2/3) = 210.
        Assert.Equal(315f, _view.FigureImage.SizeDelta.X, 2);
        Assert.Equal(210f, _view.FigureImage.SizeDelta.Y, 2);

        _run.Click(_view.NextLevelButton);

        // The click closes the win screen and asks for the ad, but no level may appear until the
        // ad has answered.
        Assert.Equal(new[] { "interstitial " + UIWinScreenMediator.INTERSTITIAL_PLACEMENT }, _events);
        Assert.Null(_run.Screens.CurrentScreen);
        Assert.False(_run.Level.IsLevelShown);

        // The answer is false, and the game must still go on to the next level: the player is not
        // held back by an ad that gave nothing.
        _ads.Answer(false);
        _run.Run.Host.Step(2);

        Assert.Equal("show GAME", _events[^1]);
        Assert.True(_run.Level.IsLevelShown);
        Assert.Equal(LevelModel.LevelStartReason.NEXT_LEVEL, _run.Session.LastLevelStartReason);
        // The seventh position, or the first again when the progression is shorter.
        Assert.Equal(6 < _run.Session.LevelProgressionCount ? 6 : 0, _run.Session.LastLevel);
    }

    /// <summary>The screen fading out after "Next level" still shows the figure; it goes once the fade has ended.</summary>
    [Fact]
    public void The_figure_stays_on_the_fading_screen_and_goes_when_the_fade_ends()
    {
        var figure = Picture(300, 200);
        ShowWin(figure);

        _run.Click(_view.NextLevelButton);
        _run.Run.Host.Step();
        // One step after the click the fade is still running, so the root is active and the same
        // texture has to be in place. Dropping it at the click would make the picture vanish, or
        // swap to the tick, in view of the player.
        Assert.True(_view.Root.ActiveSelf);
        Assert.True(_view.FigureImage.ActiveInHierarchy);
        Assert.Same(figure, _view.FigureImage.Texture);
        Assert.False(_view.Root.Find("FigureCard/Solved")!.ActiveSelf);

        // The extra 0.05 seconds carries the run past the last frame of the fade.
        _run.Run.Host.StepSeconds(Sideview.Game.UI.Framework.WindowMotion.CLOSE_SECONDS + 0.05);
        Assert.False(_view.Root.ActiveSelf);
        Assert.False(_view.FigureImage.ActiveSelf);
    }

    /// <summary>
    /// At 0.7 scale, 4000 x 2000 would need 4200 x 2100 canvas units. It is limited to a width of
    /// 860, and the 2:1 shape then gives 430. The row of zeros means no figure.
    /// </summary>
    [Theory]
    [InlineData(4000, 2000, 860, 430)]
    [InlineData(0, 0, 0, 0)]
    public void A_large_figure_is_fitted_to_its_card_and_a_skipped_level_shows_a_tick_instead(int width, int height, float shown_width, float shown_height)
    {
        ShowWin(width > 0 ? Picture(width, height) : null);

        Assert.Equal(width > 0, _view.FigureImage.ActiveInHierarchy);
        Assert.Equal(width == 0, _view.Root.Find("FigureCard/Solved")!.ActiveInHierarchy);
        // Without a figure there is no size to compare.
        if (width == 0) return;
        Assert.Equal(shown_width, _view.FigureImage.SizeDelta.X, 2);
        Assert.Equal(shown_height, _view.FigureImage.SizeDelta.Y, 2);
    }

    [Fact]
    public void In_the_tutorial_it_shows_the_tutorial_title_and_the_button_launches_the_next_tutorial_level_without_an_ad()
    {
        _run.Session.InitLevels(_run.Resolve<IGameInfo>().Config.tutorial_levels_map);
        _run.Tutorial.IsActive = true;

        ShowWin(Picture(400, 400));

        Assert.False(_view.level_txt.ActiveInHierarchy || _view.complete_label_txt.ActiveInHierarchy);
        Assert.True(_view.tutorial_label_txt.Label.ActiveInHierarchy);
        Assert.Equal(UIWinScreenView.TUTORIAL_LEVEL_KEY, _view.tutorial_label_txt.localization_key);

        _run.Click(_view.NextLevelButton);

        // The single event proves that no interstitial was asked for before the tutorial screen
        // was shown.
        Assert.Equal(new[] { "show TUTORIAL" }, _events);
        Assert.False(_view.tutorial_label_txt.Label.ActiveInHierarchy);
        // The tutorial goes from position 0 to 1 through the same next-level start as a normal
        // level.
        Assert.Equal((1, LevelModel.LevelStartReason.NEXT_LEVEL), (_run.Session.LastLevel, _run.Session.LastLevelStartReason));
        _run.Run.Host.Step(2);
        Assert.True(_run.Level.IsLevelShown);
        // A tutorial with steps left must not be reported as complete.
        Assert.Empty(_run.Tutorial.Completions);
    }

    [Fact]
    public void After_the_last_tutorial_step_it_says_so_and_the_button_completes_the_tutorial_without_an_ad()
    {
        _run.Session.InitLevels(_run.Resolve<IGameInfo>().Config.tutorial_levels_map);
        _run.Tutorial.IsActive = true;
        // This flag alone separates the case from the previous test; it changes the title, the
        // button caption and what the click does.
        _run.Tutorial.IsTutorialLastStepPassed = true;

        ShowWin(Picture(400, 400));

        Assert.True(_view.tutorial_label_txt.Label.ActiveInHierarchy);
        Assert.Equal("tutorial_complete", _view.tutorial_label_txt.localization_key);
        Assert.Equal("Tutorial complete!", _view.tutorial_label_txt.Label.Text);
        Assert.Equal("win_screen_tutorial_complete", _view.NextLevelButtonLabel.localization_key);

        _run.Click(_view.NextLevelButton);

        // The click puts the ordinary caption back, so the next win screen does not open with the
        // tutorial's closing text.
        Assert.Equal("win_screen_next_level", _view.NextLevelButtonLabel.localization_key);
        Assert.Equal(new[] { TutorialSystem.TutorialCompleteReason.COMPLETE }, _run.Tutorial.Completions);
        // Completion is reported to the tutorial system and nothing else happens here: no ad and
        // no recorded screen shows up in the events.
        Assert.Empty(_events);
        Assert.False(_ads.IsWaiting);
    }
}
