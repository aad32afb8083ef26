using System.Diagnostics;
using Sideview.EndToEnd.Harness;
using Xunit;
using Xunit.Abstractions;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// A returning player plays the first three levels of the progression from the start screen to their win
/// screens in the solver's order, closes the game, and finds the fourth level waiting on the next start.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ProgressionJourneyTests(XDisplay display, ITestOutputHelper output)
{
    [Fact]
    public void The_first_three_levels_are_played_to_their_win_screens_and_the_next_start_offers_the_fourth()
    {
        var clock = Stopwatch.StartNew();
        const string test = nameof(The_first_three_levels_are_played_to_their_win_screens_and_the_next_start_offers_the_fourth);
        var profile = TestProfile.Create();
        using (var game = GameSession.Restart(display, profile, test))
        {
            game.KeepProfile = true;
            game.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
            ShownTexts.WaitFor(game, t => t.Contains("Play"), "the start screen's words");
            Journey.Shoot(game, "start-level-1", 900);
            Assert.Contains("Level 1", ShownTexts.Read(game));
            game.Click("OnStartLevelClicked");
            game.WaitForState(s => s.Screen == "GAME" && s.Cells.Count > 0, "the first level");

            for (var position = 0; position < 3; position++)
            {
                var (level, steps) = LevelPlayer.SolutionAt(position);
                Journey.Shoot(game, $"level-{position + 1}", 500);
                LevelPlayer.Play(game, level, steps);
                game.WaitForState(s => s.Screen == "WIN" && s.FindControl(TutorialSteps.NextButton) is { Enabled: true }, $"the win screen of level {position + 1}", Journey.AdTimeout);
                Journey.Shoot(game, $"win-level-{position + 1}", 900);
                game.WaitForState(_ => (int?)TestProfile.Prefs(profile)["CURRENT_LEVEL_POS"] == position + 1, $"position {position + 1} stored");
                if (position < 2) Journey.NextLevel(game, $"interstitial-after-level-{position + 1}");
            }
            game.RequestClose();
            Assert.Equal(0, game.WaitForExit());
        }
        Assert.Equal(3, (int)TestProfile.Prefs(profile)["CURRENT_LEVEL_POS"]!);

        using (var again = GameSession.Restart(display, profile, test + "-restart"))
        {
            again.WaitForState(s => s.Screen == "START", "the start screen after the restart", GameSession.StartTimeout);
            // The texts file follows the screen every few frames: the splash's words may still be there at first.
            ShownTexts.WaitFor(again, t => t.Contains("Play"), "the start screen's words");
            Journey.Shoot(again, "start-level-4", 900);
            var texts = ShownTexts.Read(again);
            Assert.Contains("Level 4", texts);
            // No other level number ("Levels" is the level list's button).
            Assert.DoesNotContain(texts, t => t.StartsWith("Level ", StringComparison.Ordinal) && t != "Level 4");
            again.RequestClose();
            Assert.Equal(0, again.WaitForExit());
        }
        output.WriteLine($"journey time: {clock.Elapsed.TotalSeconds:0} s");
    }
}
