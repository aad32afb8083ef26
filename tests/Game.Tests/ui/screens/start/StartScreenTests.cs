/*
 * Drives the start screen through a headless menu run: stored preferences go in, handlers are
 * clicked by name, and the open screen, visible texts, launch signals and saved position are read
 * back. Preferences that shape the first view have to be set before the run is built, because the
 * screen is already open once it exists. Tests of unreadable levels replace the level lists
 * through PlayOn after the start and before the click.
 */
using Autofac;
using Sideview.Engine.Preferences;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Data;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Screens.Settings;
using Sideview.Game.UI.Screens.Start;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI.Screens.Start;

public sealed class StartScreenTests
{
    /// <summary>
    /// Stored positions count from zero and the label from one, so position 2 reads "Level 3". A
    /// non-empty level history is what turns "Play" into "Continue".
    /// </summary>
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
        // Checking the view's caption alone would not notice the other caption being drawn too, so
        // the opposite word must be missing from the visible texts.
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
        // The closed start screen stays in the history as the single entry.
        Assert.Equal(new[] { Screen.START }, run.Screens.ScreenHistory);
        var session = run.Resolve<IGameSessionController>();
        Assert.Equal(1, session.LastLevel);
        // The default of -1 is no valid position, so a value that was never written cannot pass
        // for a started level.
        Assert.Equal(1, prefs.GetInt("LAST_LEVEL_STARTED_POS", -1));
        Assert.Empty(run.Log.Errors);
    }

    /// <summary>
    /// A progression over the shipped level list, with "broken" standing for a level whose map could not be read
    /// (as the loader leaves it) and "gone" for an id the list does not have.
    /// </summary>
    private static void PlayOn(MenuRun run, params string[] progression)
    {
        var shipped = run.Resolve<IGameInfo>().Config.common_levels_map;
        var broken = new LevelMapBasicInfo { id = "broken", path = "Levels/broken" };
        // Builds a new list with the extra entry at the end, so the shipped ids stay readable and
        // the shipped list object is left as it is.
        var list = new LevelsMapList { ver = shipped.ver, basic_infos = shipped.basic_infos.Append(broken).ToArray() };
        // The last argument starts the player at position 0, the first id of the given
        // progression.
        run.Resolve<IGameSessionController>().InitLevels(list, new LevelsProgressionList { ver = "t", levels = progression }, 0);
    }

    /// <summary>
    /// The expected position is the index in the progression, not the level id. In
    /// "gone,broken,2,4" indexes 0 and 1 are passed over and level "2" at index 2 is played, so 2
    /// is stored.
    /// </summary>
    [Theory]
    [InlineData("broken,2", "2", 1)]
    [InlineData("gone,broken,2,4", "2", 2)]
    public void Play_on_a_level_that_cannot_be_read_tells_the_player_and_moves_on_to_the_next_readable_one(
        string progression, string played, int position)
    {
        var prefs = new MemoryPreferences();
        using var run = new MenuRun(prefs);
        PlayOn(run, progression.Split(','));
        var launches = new List<LevelSignals.LaunchLevel>();
        // Subscribed before the click, as the launch is signalled while the click is handled. The
        // subscription ends with the test.
        using var watch = run.Resolve<SignalBus>().Subscribe<LevelSignals.LaunchLevel>(launches.Add);

        run.Click("OnStartLevelClicked");

        // Exactly one launch is allowed: the skipped entries must not signal a launch of their
        // own.
        Assert.Equal(played, Assert.Single(launches).level_map_basic_info!.id);
        Assert.Equal(Screen.GAME, run.Open);
        Assert.Equal(position, prefs.GetInt("CURRENT_LEVEL_POS", -1));
        // The notice lies over the game screen that is already open, so the player reads it with
        // the next level launched behind it.
        Assert.Equal(DialogsManager.DialogType.DYNAMIC, run.Dialogs.CurrentDialogType);
        Assert.Contains("This level cannot be loaded, so you go on to the next one.", run.VisibleTexts());

        run.Click("OnOkClick");
        Assert.False(run.Dialogs.IsDialogOpen);
    }

    [Theory]
    [InlineData("broken")]
    [InlineData("broken,gone")]
    [InlineData("")]
    public void Play_with_no_readable_level_keeps_the_start_screen_and_says_so(string progression)
    {
        using var run = new MenuRun();
        // Splitting an empty string would give one empty id; removing empty entries makes that row
        // a progression of no levels at all.
        PlayOn(run, progression.Split(',', StringSplitOptions.RemoveEmptyEntries));
        var launches = new List<LevelSignals.LaunchLevel>();
        using var watch = run.Resolve<SignalBus>().Subscribe<LevelSignals.LaunchLevel>(launches.Add);

        run.Click("OnStartLevelClicked");

        Assert.Empty(launches);
        Assert.Equal(Screen.START, run.Open);
        Assert.Contains("No level can be loaded right now.", run.VisibleTexts());
        run.Click("OnOkClick");
        Assert.False(run.Dialogs.IsDialogOpen);
        // The play handler must be reachable again after the dialog closes, otherwise the player
        // would be stuck on this screen.
        Assert.Contains(run.Handlers(), h => h == "OnStartLevelClicked");
    }

    [Fact]
    public void The_settings_button_opens_the_main_settings_page_and_back_returns_to_the_start_screen()
    {
        using var run = new MenuRun();

        run.Click("OnShowMenuClicked");
        var settings = run.Resolve<UISettingsScreenMediator>();
        Assert.Equal(Screen.SETTINGS, run.Open);
        Assert.Equal(UISettingsScreenMediator.SettingsSubview.SETTINGS, settings.CurrentSubview);
        // The settings screen is handed the screen it was opened from, and this is the one that
        // back is expected to return to.
        Assert.Equal(Screen.START, ((UISettingsScreenMediator.SettingsScreenAdditionalData)settings.AdditionalScreenData!).last_screen_type);

        run.Click("BackButtonCallback");
        Assert.Equal(Screen.START, run.Open);
        // Going back must use up the history entry; one left behind would make the history grow
        // with each visit to the settings.
        Assert.Empty(run.Screens.ScreenHistory);
    }
}
