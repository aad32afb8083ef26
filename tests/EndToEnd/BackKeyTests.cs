using Sideview.EndToEnd.Harness;
using Sideview.EndToEnd.Journeys;
using Xunit;

namespace Sideview.EndToEnd;

/// <summary>The back key (Escape) in the real window: where it leads from a level, from a win screen and under an ad.</summary>
[Collection(DisplayCollection.Name)]
public sealed class BackKeyTests(XDisplay display)
{
    /// <summary>
    /// Escape on the game screen goes to the start screen; a level played to its win screen (past an
    /// interstitial if one comes) and Escape there goes to the start screen too, which offers the next level;
    /// the next level's Escape goes to the start screen again, never to the old win screen.
    /// </summary>
    [Fact]
    public void Escape_on_the_game_screen_and_on_the_win_screen_goes_to_the_start_screen()
    {
        using var game = GameSession.Start(display);
        game.WaitForState(s => s.Screen == "START" && s.FindControl("OnStartLevelClicked") is not null, "the start screen", GameSession.StartTimeout);

        game.Click("OnStartLevelClicked");
        LevelPlayer.Stable(game);
        game.Key("Escape");
        game.WaitForState(s => s.Screen == "START" && s.Cells.Count == 0, "the start screen after Escape in a level");
        game.Screenshot("start-after-escape-in-level");

        game.Click("OnStartLevelClicked");
        var (level, steps) = LevelPlayer.SolutionAt(0);
        LevelPlayer.Stable(game);
        LevelPlayer.Play(game, level, steps);
        var state = game.WaitForState(s => s.FindControl(Journey.AdClose) is not null || (s.Screen == "WIN" && s.FindControl(TutorialSteps.NextButton) is { Enabled: true }),
            "the win screen or an interstitial", Journey.AdTimeout);
        if (state.FindControl(Journey.AdClose) is not null) game.Click(Journey.AdClose);
        game.WaitForState(s => s.Screen == "WIN" && s.FindControl(TutorialSteps.NextButton) is { Enabled: true }, "the win screen", Journey.AdTimeout);
        game.Key("Escape");
        game.WaitForState(s => s.Screen == "START" && s.Dialog == "NONE", "the start screen after Escape on the win screen");
        Assert.Contains("2", ShownTexts.WaitFor(game, t => t.Any(x => x.EndsWith(" 2", StringComparison.Ordinal)), "the next level on the start screen")
            .First(x => x.EndsWith(" 2", StringComparison.Ordinal)));
        game.Screenshot("start-after-escape-on-win");

        game.Click("OnStartLevelClicked");
        LevelPlayer.Stable(game);
        game.Key("Escape");
        game.WaitForState(s => s.Screen == "START", "the start screen after Escape in the next level");
        Thread.Sleep(500);
        Assert.Equal("START", game.ReadState()!.Screen);

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>
    /// Under a rewarded ad opened from the second-chance offer, Escape belongs to the ad: it closes the ad
    /// (its close button is there from the start) and nothing under it: the offer is still open and the level
    /// was not restarted, as the offer's own back key would have done.
    /// </summary>
    [Fact]
    public void Under_a_full_window_ad_Escape_closes_the_ad_alone()
    {
        using var game = GameSession.Start(display, new[] { "--launch-level", "2", "--open-dialog", "SECOND_CHANCE" });
        game.WaitForState(s => s.Dialog == "SECOND_CHANCE" && s.FindControl("OnSecondChanceClick") is { Enabled: true }, "the second-chance offer",
            GameSession.StartTimeout);
        var created = Journey.LevelsCreated(game);

        game.Click("OnSecondChanceClick");
        game.WaitForState(s => s.FindControl(Journey.AdClose) is not null, "the rewarded house ad", Journey.AdTimeout);
        game.Screenshot("under-the-ad");
        game.Key("Escape");

        var state = game.WaitForState(s => s.FindControl(Journey.AdClose) is null, "the ad closed by Escape");
        Thread.Sleep(500);
        state = game.ReadState()!;
        Assert.Equal("GAME", state.Screen);
        Assert.Equal("SECOND_CHANCE", state.Dialog);
        Assert.Equal(created, Journey.LevelsCreated(game));
        game.Screenshot("after-escape-under-the-ad");

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }
}
