using Sideview.Engine;
using Sideview.Engine.Preferences;
using Sideview.Engine.Rendering;
using Sideview.Game.Core.Session;
using Sideview.Game.Tests.UI.Screens.Settings;
using Sideview.Game.UI.Screens.Game;
using Sideview.Game.UI.Screens.LevelList;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;
using static Sideview.Game.UI.Screens.LevelList.LevelButton;

namespace Sideview.Game.Tests.UI.Screens.LevelList;

public sealed class LevelListTests
{
    /// <summary>A player who has won the first three levels of the progression, in that language (0 English, 1 Russian).</summary>
    private static MenuRun AtLevelFour(int language = 0)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("CURRENT_LEVEL_POS", 3);
        prefs.SetInt("LANGUAGE", language);
        prefs.SetString("LEVEL_HISTORY", "{\"step\":1}");
        return new MenuRun(prefs);
    }

    /// <summary>
    /// A player who has won every level of the progression and plays on from <paramref name="position"/>, in a
    /// normal session; <paramref name="count"/> is the progression's length.
    /// </summary>
    private static MenuRun WholeProgressionWon(int position, out MemoryPreferences prefs, out int count)
    {
        prefs = new MemoryPreferences();
        prefs.SetInt("CURRENT_LEVEL_POS", position);
        var run = new MenuRun(prefs);
        count = run.Resolve<IGameSessionController>().LevelProgressionCount;
        prefs.SetInt("FURTHEST_LEVEL_POS", count);
        run.Resolve<Sideview.Game.Core.IGameSystem>().StartNormalGameSession();
        run.Host.Step(2);
        return run;
    }

    [Fact]
    public void From_the_start_screen_the_list_shows_won_levels_the_next_one_and_locked_ones_and_back_returns()
    {
        using var run = AtLevelFour();
        var session = run.Resolve<IGameSessionController>();
        var view = run.Resolve<UIMainScreenView>();

        run.Click("OnShowLevelListClicked");

        Assert.Equal(Screen.MAIN_MENU, run.Open);
        Assert.Equal(Enumerable.Range(0, session.LevelProgressionCount), view.Buttons.Select(b => b.Level));
        Assert.Equal(new[] { State.WON, State.WON, State.WON, State.NEXT, State.LOCKED, State.LOCKED },
            view.Buttons.Take(6).Select(b => b.Shown));
        Assert.All(view.Buttons.Skip(4), b => Assert.Equal(State.LOCKED, b.Shown));
        // Only the won levels and the next one take a click; they are numbered as the player reads levels elsewhere.
        Assert.Equal(new[] { "ButtonClick1", "ButtonClick2", "ButtonClick3", "ButtonClick4" },
            view.Buttons.Select(b => run.Control(b.Button.Handler)).Where(c => c.Enabled).Select(c => c.Handler));
        var shown = run.VisibleTexts();
        Assert.Contains("Levels", shown);
        Assert.Contains("4", shown);
        Assert.DoesNotContain("5", shown);
        // Asked for a locked level anyway, the list starts nothing.
        run.Resolve<UIMainScreenMediator>().LaunchLevel(4);
        Assert.Equal(Screen.MAIN_MENU, run.Open);

        run.PressBack();
        Assert.Equal(Screen.START, run.Open);
        run.Click("OnShowLevelListClicked");
        run.Click("OnBackClicked");
        Assert.Equal(Screen.START, run.Open);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void A_replay_is_a_normal_level_that_leaves_the_stored_position_and_the_start_screen_alone()
    {
        using var run = AtLevelFour();
        var session = run.Resolve<IGameSessionController>();
        run.Click("OnShowLevelListClicked");

        run.Click("ButtonClick2");

        Assert.Equal(Screen.GAME, run.Open);
        Assert.Equal(1, session.LastLevel);
        Assert.True(session.IsReplay);
        Assert.Equal("Level 2", run.Resolve<UIGameScreenView>().LevelTitle.Label.Text);
        Assert.Equal(3, run.Prefs.GetInt("CURRENT_LEVEL_POS", -1));
        Assert.Equal(1, run.Prefs.GetInt("LAST_LEVEL_STARTED_POS", -1));
        Assert.Equal("", run.Prefs.GetString("LEVEL_HISTORY", "?"));

        // Back leaves the replay for the list, then the start screen, which still offers the player's level.
        run.PressBack();
        Assert.Equal(Screen.MAIN_MENU, run.Open);
        run.PressBack();
        Assert.Equal(Screen.START, run.Open);
        Assert.Contains("Level 4", run.VisibleTexts());
        run.Click("OnStartLevelClicked");
        Assert.Equal(3, session.LastLevel);
        Assert.False(session.IsReplay);
        Assert.Equal(3, run.Prefs.GetInt("CURRENT_LEVEL_POS", -1));

        // The next level, marked in the list, is not a replay: it is the player's own.
        run.PressBack();
        run.Click("OnShowLevelListClicked");
        run.Click("ButtonClick4");
        Assert.Equal(3, session.LastLevel);
        Assert.False(session.IsReplay);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void After_the_whole_progression_was_won_and_play_started_over_every_level_stays_open()
    {
        using var run = WholeProgressionWon(position: 1, out var prefs, out var count);
        var view = run.Resolve<UIMainScreenView>();

        run.Click("OnShowLevelListClicked");

        Assert.Equal(new[] { State.WON, State.NEXT }.Concat(Enumerable.Repeat(State.WON, count - 2)), view.Buttons.Select(b => b.Shown));
        run.Click("ButtonClick" + count);
        Assert.Equal(count - 1, run.Resolve<IGameSessionController>().LastLevel);
        Assert.Equal(1, prefs.GetInt("CURRENT_LEVEL_POS", -1));
    }

    [Fact]
    public void A_won_tile_s_tick_stays_clear_of_its_number_up_to_three_digits()
    {
        using var run = WholeProgressionWon(position: 0, out _, out var count);
        Assert.True(count >= 100, "The progression has no three-digit level to check.");
        run.Click("OnShowLevelListClicked");
        var view = run.Resolve<UIMainScreenView>();

        // One tile of each width of number, each one won and so marked with its tick.
        foreach (var button in new[] { view.Buttons[1], view.Buttons[21], view.Buttons[count - 1] })
        {
            Assert.Equal(State.WON, button.Shown);
            var label = button.label_txt;
            // The number's line centred in its label, in canvas units, at the label's full size (fitting only
            // ever shrinks it).
            var size = ApproximateTextMetrics.Measure(label.Text, label.FontSize);
            var number = new RectF(label.Rect.Center.X - size.X / 2, label.Rect.Center.Y - size.Y / 2, size.X, size.Y);
            var tick = button.WonMark.Rect;
            var overlaps = tick.X < number.XMax && number.X < tick.XMax && tick.Y < number.YMax && number.Y < tick.YMax;
            Assert.False(overlaps, $"The tick {tick} covers part of the number {label.Text} at {number}.");
            Assert.True(button.Button.Rect.Contains(tick.Min) && tick.XMax <= button.Button.Rect.XMax, $"The tick {tick} leaves its tile {button.Button.Rect}.");
        }
    }

    [Fact]
    public void The_list_and_its_way_in_are_in_Russian()
    {
        using var run = AtLevelFour(language: 1);
        Assert.Contains("Уровни", run.VisibleTexts());
        run.Click("OnShowLevelListClicked");
        Assert.Contains("Уровни", run.VisibleTexts());
        RussianTexts.AssertRussian(run.VisibleTexts());
    }
}
