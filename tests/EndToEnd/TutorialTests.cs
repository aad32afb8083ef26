/*
 * Plays a first run on a profile that has not passed the tutorial, through the start screen and
 * into an ordinary level, then checks that the pass was stored. TutorialSteps does the playing;
 * the click on its next button follows here.
 */
using Newtonsoft.Json.Linq;
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class TutorialTests(XDisplay display)
{
    [Fact]
    public void A_first_run_plays_the_whole_tutorial_with_clicks_and_a_drag_and_goes_on_to_the_first_level()
    {
        using var game = GameSession.Start(display, tutorialPassed: false);
        TutorialSteps.PlayThrough(game);
        game.Click(TutorialSteps.NextButton);

        // The tutorial done, a normal session opens the start screen; its play button goes on with the first ordinary level.
        game.WaitForState(s => s.Screen == "START", "the start screen after the tutorial");
        Thread.Sleep(900);
        game.Screenshot("start-screen");
        game.Click("OnStartLevelClicked");
        game.WaitForState(s => s.Screen == "GAME" && s.Cells.Count > 0, "the first ordinary level");
        Thread.Sleep(500);
        game.Screenshot("first-level");
        // Read while the game is still running, so the flag must already be on disk once the level
        // shows, not only after a clean exit.
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(game.ProfileFolder, "prefs.json")));
        Assert.True((bool)prefs["FIRST_TUTORIAL_PASSED"]!);

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }
}
