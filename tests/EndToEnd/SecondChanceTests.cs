using System.Globalization;
using System.Runtime.CompilerServices;
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

/// <summary>
/// The end of a level in the real window: hearts lost to wrong blocks, the second chance bought with the
/// rewarded house ad, a solved level's win screen, and the lose dialog and menu. The player has passed the
/// first tutorial (the profile says so), as a player who meets the ads has.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SecondChanceTests(XDisplay display)
{
    private static readonly TimeSpan AdTimeout = TimeSpan.FromSeconds(20);

    private static AutomationState.Cell? CellAt(AutomationState s, int x, int y, int layer) =>
        s.Cells.Find(c => c.X == x && c.Y == y && c.Layer == layer);

    /// <summary>The game on a fresh profile of a player past the first tutorial, at progression position <paramref name="level"/>.</summary>
    private GameSession StartPastTutorial(int level, string[]? more = null, [CallerMemberName] string test = "")
    {
        var profile = Path.Combine(Path.GetTempPath(), "sideview-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(profile);
        ReturningPlayer.WriteInto(profile);
        AcceptedConsent.WriteInto(profile);
        var arguments = new List<string> { "--launch-level", level.ToString(CultureInfo.InvariantCulture) };
        if (more is not null) arguments.AddRange(more);
        return GameSession.Restart(display, profile, test, arguments);
    }

    /// <summary>Puts a block on the cell above (0, 0): wrong on the third level, so it flashes and is taken back.</summary>
    private static void WrongBlock(GameSession game) => FieldMoves.WrongAbove(game, 0, 0);

    [Fact]
    public void Out_of_hearts_the_rewarded_ad_buys_a_second_chance_and_play_goes_on_with_a_heart_back()
    {
        using var game = StartPastTutorial(2);
        var floor = CellAt(game.WaitForState(s => CellAt(s, 0, 0, 0) is not null, "the level's floor cells", GameSession.StartTimeout), 0, 0, 0)!;
        game.Click(floor.Sx, floor.Sy);

        for (var heart = 0; heart < 3; heart++) WrongBlock(game);

        game.WaitForState(s => s.Dialog == "SECOND_CHANCE" && s.FindControl("OnSecondChanceClick") is { Enabled: true }, "the second-chance offer");
        Thread.Sleep(300);
        game.Screenshot("second-chance");

        game.Click("OnSecondChanceClick");
        game.WaitForState(s => s.FindControl("OnHouseAdCloseClicked") is not null, "the rewarded house ad", AdTimeout);
        Thread.Sleep(1500);
        game.Screenshot("rewarded-ad-counting-down");
        game.WaitForLog("Reward complete in second_chance", AdTimeout);
        Thread.Sleep(300);
        game.Screenshot("rewarded-ad-earned");
        // Until the ad is closed it is the dialog in front, over the offer.
        Assert.Equal("AD", game.ReadState()!.Dialog);

        game.Click("OnHouseAdCloseClicked");
        // Back on the field with the block that was placed, and the banner along the bottom once the dialog is gone.
        var back = game.WaitForState(s => s.Dialog == "NONE" && CellAt(s, 0, 0, 1) is not null, "play going on with the placed block");
        game.WaitForLog("[Ads] ShowBanner");
        game.WaitForState(s => s.FindControl("OnHouseAdBannerClicked") is not null, "the banner strip", AdTimeout);
        Thread.Sleep(300);
        game.Screenshot("continued-with-banner");
        Assert.NotNull(CellAt(back, 0, 0, 1));

        // The ad gave one heart back: one more wrong block spends it and the offer comes again.
        WrongBlock(game);
        game.WaitForState(s => s.Dialog == "SECOND_CHANCE", "the offer after the heart given back is spent");

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }

    [Fact]
    public void A_solved_level_shows_its_win_screen_with_the_figure_and_the_button_starts_the_next_level()
    {
        // The first level: two blocks on a diagonal of its 2 × 2 floor show on both walls.
        using var game = StartPastTutorial(0);
        var shown = game.WaitForState(s => CellAt(s, 0, 0, 0) is not null && CellAt(s, 1, 1, 0) is not null, "the level's floor cells", GameSession.StartTimeout);
        game.Click(CellAt(shown, 0, 0, 0)!.Sx, CellAt(shown, 0, 0, 0)!.Sy);
        var next = CellAt(game.WaitForState(s => CellAt(s, 0, 0, 0) is null || s.Screen == "WIN", "the first block"), 1, 1, 0);
        if (next is not null) game.Click(next.Sx, next.Sy);

        game.WaitForState(s => s.Screen == "WIN" && s.FindControl("OnGoNextLevelClicked") is { Enabled: true }, "the win screen", AdTimeout);
        Thread.Sleep(500);
        game.Screenshot("win-screen");

        game.Click("OnGoNextLevelClicked");
        game.WaitForState(s => s.Screen != "WIN" && s.Cells.Count > 0, "the next level on the field", AdTimeout);

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }

    [Fact]
    public void The_lose_dialog_restarts_the_level_and_the_menu_goes_back_to_play()
    {
        using (var lose = StartPastTutorial(2, new[] { "--open-dialog", "LOSE" }, nameof(The_lose_dialog_restarts_the_level_and_the_menu_goes_back_to_play) + "-lose"))
        {
            lose.WaitForState(s => s.Dialog == "LOSE" && s.FindControl("OnRestartLevelClick") is { Enabled: true }, "the lose dialog", GameSession.StartTimeout);
            Thread.Sleep(500);
            lose.Screenshot("lose-dialog");
            lose.Click("OnRestartLevelClick");
            lose.WaitForState(s => s.Dialog == "NONE" && CellAt(s, 0, 0, 0) is not null, "the level started over");
            lose.RequestClose();
            Assert.Equal(0, lose.WaitForExit());
        }

        using var menu = StartPastTutorial(2, new[] { "--open-dialog", "GAME_MENU" }, nameof(The_lose_dialog_restarts_the_level_and_the_menu_goes_back_to_play) + "-menu");
        menu.WaitForState(s => s.Dialog == "GAME_MENU" && s.FindControl("BackToPlayClick") is { Enabled: true }, "the game menu", GameSession.StartTimeout);
        Thread.Sleep(500);
        menu.Screenshot("game-menu");
        menu.Click("BackToPlayClick");
        menu.WaitForState(s => s.Dialog == "NONE" && CellAt(s, 0, 0, 0) is not null, "play again");
        menu.RequestClose();
        Assert.Equal(0, menu.WaitForExit());
    }
}
