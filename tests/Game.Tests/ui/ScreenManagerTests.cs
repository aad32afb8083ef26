/*
 * Checks how the screen manager opens, closes and returns to screens, mainly through the history
 * it keeps, which lists the newest entry first. Showing a screen may push the one it replaces,
 * hiding may push the one hidden, and HistoryBack or the back key returns to the top entry. On the
 * way the manager fills a record with the screen left and the seconds spent there. UIFixture
 * supplies the screens and collects notices and journal lines. Time advances through Host.Step at
 * 60 frames a second, which is where the expected seconds come from.
 */
using Sideview.Game.UI.Framework.Screens;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI;

public sealed class ScreenManagerTests : IDisposable
{
    /// <summary>
    /// Fresh for each test and theory row, since xUnit builds a new instance. Loops that need a
    /// clean history create their own fixture instead.
    /// </summary>
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void From_start_the_game_screen_goes_back_to_start_on_the_back_key()
    {
        _ui.Screens.ShowScreen(Screen.START);
        _ui.Screens.ShowScreen(Screen.GAME);
        Assert.Equal(new[] { Screen.START }, _ui.History);
        ClosingView.AssertCloses(_ui.ScreenOf(Screen.START).View.Root, _ui.Host.StepSeconds);
        Assert.True(_ui.ScreenOf(Screen.GAME).View.Root.ActiveSelf);

        _ui.PressBack();

        Assert.Equal(Screen.START, _ui.Open);
        // Going back takes START off the history and does not push GAME, or the two screens would
        // alternate forever.
        Assert.Empty(_ui.History);
        Assert.True(_ui.ScreenOf(Screen.START).View.Root.ActiveSelf);
        ClosingView.AssertCloses(_ui.ScreenOf(Screen.GAME).View.Root, _ui.Host.StepSeconds);
        // A change of screen is announced in two steps: "none" when the old one closes, then the
        // new one's name.
        Assert.Equal(new[] { "START", "none", "GAME", "none", "START" }, _ui.ScreenNotices);
        // START was shown twice, so its opening animation ran again on the way back.
        Assert.Equal(2, _ui.ScreenOf(Screen.START).View.Animation.Started);
        Assert.Equal(1, _ui.ScreenOf(Screen.GAME).View.Animation.Started);

        // The closed game screen no longer answers the back key, and START with an empty history stays.
        _ui.PressBack();
        Assert.Equal(1, _ui.Journal.Count("level cleared"));
        Assert.Equal(Screen.START, _ui.Open);
    }

    /// <summary>
    /// The third value tells whether the open screen enters the history. The target matters as well
    /// as the source: GAME is kept under SETTINGS but not under WIN, because a finished level is no
    /// place to return to.
    /// </summary>
    [Theory]
    [InlineData(Screen.START, Screen.GAME, true)]
    [InlineData(Screen.GAME, Screen.SETTINGS, true)]
    [InlineData(Screen.WIN, Screen.GAME, false)]
    [InlineData(Screen.GAME, Screen.WIN, false)]
    [InlineData(Screen.SPLASH, Screen.GAME, false)]
    [InlineData(Screen.PRELOADER, Screen.GAME, false)]
    [InlineData(Screen.SETTINGS, Screen.GAME, false)]
    [InlineData(Screen.TUTORIAL, Screen.GAME, false)]
    [InlineData(Screen.WIN, Screen.MAIN_MENU, false)]
    public void Showing_a_screen_makes_the_open_one_a_step_back_unless_it_only_passes(Screen open, Screen target, bool pushed)
    {
        // Both overloads of ShowScreen must follow the same rule.
        foreach (var with_data in new[] { false, true })
        {
            // A new fixture for each pass, because entries from the first would show up in the
            // second.
            using var ui = new UIFixture();
            ui.Screens.ShowScreen(open);
            if (with_data) ui.Screens.ShowScreen(target, new AdditionalScreenData());
            else ui.Screens.ShowScreen(target);
            Assert.Equal(pushed ? new[] { open } : Array.Empty<Screen>(), ui.History);
        }
    }

    /// <summary>
    /// A level played to its end and the next one started, as the game does it: the history under each
    /// game screen and win screen holds the start screen alone, never a finished level or its result.
    /// </summary>
    [Fact]
    public void The_history_forgets_finished_levels_and_their_results()
    {
        _ui.Screens.ShowScreen(Screen.START);
        _ui.Screens.HideScreen(Screen.START);             // play
        _ui.Screens.ShowScreen(Screen.GAME);
        // Two rounds, because an entry left over from the first level would surface at the start
        // of the second.
        for (var level = 0; level < 2; level++)
        {
            Assert.Equal(new[] { Screen.START }, _ui.History);
            // Hiding GAME does remember it; showing WIN afterwards is what drops it again, as the
            // assertion after that call checks.
            _ui.Screens.HideScreen(Screen.GAME);          // solved: the game screen hides
            _ui.Screens.ShowScreen(Screen.WIN, new AdditionalScreenData());
            Assert.Equal(new[] { Screen.START }, _ui.History);
            _ui.Screens.HideScreen(Screen.WIN);           // next level
            _ui.Screens.ShowScreen(Screen.GAME);
        }
        Assert.Equal(new[] { Screen.START }, _ui.History);

        // The settings over a running level return to it, and then the level's back is the start screen.
        _ui.Screens.ShowScreen(Screen.SETTINGS, new AdditionalScreenData());
        Assert.Equal(new[] { Screen.GAME, Screen.START }, _ui.History);
        _ui.Screens.HistoryBack();
        Assert.Equal(Screen.GAME, _ui.Open);
        Assert.Equal(new[] { Screen.START }, _ui.History);
    }

    /// <summary>
    /// A plain move from START to SETTINGS pushes START. With InnerPageData the screen opens just
    /// the same but nothing is pushed.
    /// </summary>
    [Fact]
    public void A_record_that_opens_an_inner_page_leaves_the_history_alone()
    {
        _ui.Screens.ShowScreen(Screen.START);
        _ui.Screens.ShowScreen(Screen.SETTINGS, new InnerPageData());
        Assert.Empty(_ui.History);
        Assert.Equal(Screen.SETTINGS, _ui.Open);
    }

    [Fact]
    public void Leaving_records_count_whole_seconds_and_a_closed_game_screen_is_remembered_once()
    {
        _ui.Screens.ShowScreen(Screen.START);   // at 0 s: a first timestamp of 0 counts no time
        _ui.Host.Step(60);
        _ui.Screens.ShowScreen(Screen.START);   // at 1 s
        Assert.Equal(Screen.START, _ui.ScreenOf(Screen.START).AdditionalScreenData!.prev_screen_type);
        // A full second has passed, but START was opened at time 0, which counts as having no
        // start time.
        Assert.Equal(0, _ui.ScreenOf(Screen.START).AdditionalScreenData!.screen_presence_time);

        _ui.Host.Step(200);                      // 4.33 s
        _ui.Screens.ShowScreen(Screen.GAME);
        // START was reopened at 1 s and left at 4.33 s, so 3.33 s are reported as 3.
        Assert.Equal("show GAME after START 3s", _ui.Journal.Lines[^1]);

        _ui.Host.Step(100);                      // 6.0 s
        _ui.Screens.HideScreen(Screen.GAME);
        Assert.Null(_ui.Screens.CurrentScreen);
        Assert.Equal(new[] { Screen.GAME, Screen.START }, _ui.History);

        _ui.Host.Step(40);                       // 6.67 s: nothing was open, the record stays
        // The preset values are deliberately wrong, to show that the manager overwrites both
        // fields in the caller's own object.
        var result = new AdditionalScreenData { prev_screen_type = Screen.SPLASH, screen_presence_time = 99 };
        _ui.Screens.ShowScreen(Screen.WIN, result);
        Assert.Same(result, _ui.ScreenOf(Screen.WIN).AdditionalScreenData);
        Assert.Equal(Screen.GAME, result.prev_screen_type);
        // GAME was open from 4.33 s to 6.0 s. That is 1.67 s, yet 2 is expected, which matches
        // whole-second ends: 6 − 4.
        Assert.Equal(2, result.screen_presence_time);
        // The level has ended: its game screen is no step back any more.
        Assert.Equal(new[] { Screen.START }, _ui.History);

        _ui.Screens.HideScreen(Screen.GAME);    // not the open screen: nothing
        Assert.Equal(Screen.WIN, _ui.Open);
    }

    [Fact]
    public void Showing_start_clears_the_history_and_going_back_on_start_only_writes_the_record()
    {
        _ui.Screens.ShowScreen(Screen.WIN);
        _ui.Screens.ShowScreen(Screen.GAME);
        _ui.Screens.ShowScreen(Screen.START);
        // Showing START without data empties the history, so no way back leads past it.
        Assert.Empty(_ui.History);

        // With data START keeps the history, and going back on START then stays where it is.
        _ui.Screens.ShowScreen(Screen.GAME);
        _ui.Host.Step(130);
        _ui.Screens.ShowScreen(Screen.START, new AdditionalScreenData());
        Assert.Equal(new[] { Screen.GAME, Screen.START }, _ui.History);
        _ui.Host.Step(130);
        _ui.ForgetNotices();

        // On START nothing is popped, closed or announced, even with two entries waiting.
        _ui.Screens.HistoryBack();

        Assert.Equal(Screen.START, _ui.Open);
        Assert.Equal(new[] { Screen.GAME, Screen.START }, _ui.History);
        Assert.Empty(_ui.ScreenNotices);
        Assert.Empty(_ui.Journal.Lines);
        Assert.Equal(Screen.START, _ui.Screens.LastScreenData.prev_screen_type);
        // START opened at frame 130 (2.17 s) and the call comes at frame 260 (4.33 s), so 2 whole
        // seconds are recorded.
        Assert.Equal(2, _ui.Screens.LastScreenData.screen_presence_time);
    }

    [Fact]
    public void Settings_shown_twice_from_start_pushes_start_twice()
    {
        _ui.Screens.ShowScreen(Screen.START);
        _ui.Screens.ShowScreen(Screen.SETTINGS);
        _ui.Screens.ShowScreen(Screen.START, new AdditionalScreenData());
        _ui.Screens.ShowScreen(Screen.SETTINGS);
        // Replacing a screen does not check for duplicates. SETTINGS itself is not pushed when
        // START replaces it, so two START entries end up side by side.
        Assert.Equal(new[] { Screen.START, Screen.START }, _ui.History);

        // The first call uses up one START entry and opens START. The second finds START open and
        // leaves the other entry in place.
        _ui.Screens.HistoryBack();
        _ui.Screens.HistoryBack();   // on START: stays
        Assert.Equal(Screen.START, _ui.Open);
        Assert.Equal(new[] { Screen.START }, _ui.History);
    }

    /// <summary>
    /// GAME and TUTORIAL are the screens with a field to tap, so they do not count as a covering
    /// window; the other screens that open do.
    /// </summary>
    [Theory]
    [InlineData(Screen.GAME, false)]
    [InlineData(Screen.TUTORIAL, false)]
    [InlineData(Screen.MAIN_MENU, false)]  // no mediator: nothing is open
    [InlineData(Screen.NONE, false)]
    [InlineData(Screen.START, true)]
    [InlineData(Screen.WIN, true)]
    [InlineData(Screen.SETTINGS, true)]
    [InlineData(Screen.PRELOADER, true)]
    [InlineData(Screen.SPLASH, true)]
    public void Only_a_screen_other_than_the_field_keeps_taps_off_the_field(Screen screen, bool showed)
    {
        Assert.False(_ui.Screens.IsAnyWindowShowed);
        _ui.Screens.ShowScreen(screen);
        Assert.Equal(showed, _ui.Screens.IsAnyWindowShowed);
        // MAIN_MENU and NONE have no mediator in the fixture, so asking for them leaves nothing
        // open.
        Assert.Equal(screen is not (Screen.MAIN_MENU or Screen.NONE), _ui.Screens.IsScreenOpened(screen));
    }

    [Fact]
    public void A_screen_without_a_mediator_closes_the_open_one_and_announces_that_once()
    {
        _ui.Screens.ShowScreen(Screen.START);
        _ui.ForgetNotices();

        _ui.Screens.ShowScreen(Screen.MAIN_MENU);

        Assert.Null(_ui.Screens.CurrentScreen);
        // A single "none": the old screen's closing is announced, and the failed opening adds no
        // second notice.
        Assert.Equal(new[] { "none" }, _ui.ScreenNotices);
        Assert.Equal(new[] { "hide START" }, _ui.Journal.Lines);
        // START is still remembered although nothing took its place.
        Assert.Equal(new[] { Screen.START }, _ui.History);
    }

    /// <summary>
    /// The two flags give the expected history for HideScreen and for HideLastScreen with
    /// add_to_history. They differ for SETTINGS, which HideScreen remembers and HideLastScreen does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(Screen.GAME, true, true)]
    [InlineData(Screen.SETTINGS, true, false)]
    [InlineData(Screen.TUTORIAL, false, false)]
    [InlineData(Screen.WIN, false, false)]
    [InlineData(Screen.SPLASH, false, false)]
    [InlineData(Screen.PRELOADER, false, false)]
    public void Hiding_a_screen_remembers_it_once_unless_it_only_passes(Screen screen, bool by_hide_screen, bool by_hide_last)
    {
        foreach (var hide_screen in new[] { true, false })
        {
            using var ui = new UIFixture();
            ui.Screens.ShowScreen(screen);
            if (hide_screen) ui.Screens.HideScreen(screen); else ui.Screens.HideLastScreen(add_to_history: true);
            var pushed = hide_screen ? by_hide_screen : by_hide_last;
            Assert.Equal(pushed ? new[] { screen } : Array.Empty<Screen>(), ui.History);
            Assert.Null(ui.Screens.CurrentScreen);
            Assert.Equal(new[] { screen.ToString(), "none" }, ui.ScreenNotices);

            // Already remembered: not again.
            ui.Screens.ShowScreen(screen);
            if (hide_screen) ui.Screens.HideScreen(screen); else ui.Screens.HideLastScreen(add_to_history: true);
            Assert.Equal(pushed ? new[] { screen } : Array.Empty<Screen>(), ui.History);
        }
        // GAME is remembered by HideLastScreen(true) in the rows above, so an empty history here
        // is due to the false argument alone.
        _ui.Screens.ShowScreen(Screen.GAME);
        _ui.Screens.HideLastScreen(add_to_history: false);
        Assert.Empty(_ui.History);
    }

    [Fact]
    public void The_background_fades_in_over_eight_tenths_of_a_second_and_hiding_it_finishes_the_fade()
    {
        var background = _ui.Screens.Background;
        Assert.False(background.ActiveSelf);
        var done = 0;

        _ui.Screens.ShowBackground(() => done++);
        Assert.True(background.ActiveSelf);
        Assert.Equal(0f, background.Opacity);
        _ui.Host.Step(24);                                    // 0.4 s: an in-exponential curve is still low
        // Halfway through, an exponential ease-in stands at 2^(10 × (0.5 − 1)) = 2^−5, about
        // 0.031. A linear fade would already be at 0.5.
        Assert.InRange(background.Opacity, 0.02f, 0.04f);
        _ui.Host.Step(24);
        // 48 frames are 0.8 s, so the fade is complete and its callback has run once.
        Assert.Equal(1f, background.Opacity);
        Assert.Equal(1, done);

        _ui.Screens.ShowBackground(() => done++);
        _ui.Host.Step(12);
        // Hidden 0.2 s into the second fade. The callback must still run, at once, or a caller
        // waiting for it would hang.
        _ui.Screens.HideBackground();
        Assert.Equal(2, done);
        Assert.False(background.ActiveSelf);
        Assert.Equal(0f, background.Opacity);
        // Steps past the time the interrupted fade would have ended, to show that no leftover
        // animation raises the opacity or runs the callback a third time.
        _ui.Host.Step(60);
        Assert.Equal(0f, background.Opacity);
        Assert.Equal(2, done);
    }
}
