using Newtonsoft.Json.Linq;
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class TutorialTests(XDisplay display)
{
    private const string NextButton = "OnGoNextLevelClicked";

    /// <summary>The shipped tutorial's placement steps: the cell and layer each one asks for, and whether it ends its level.</summary>
    private static List<(int X, int Y, int Layer, bool EndsLevel)> PlacementSteps()
    {
        var file = Path.Combine(BuildPaths.RepositoryRoot, "content", "settings", "TutorialSO.json");
        var steps = (JArray)JObject.Parse(File.ReadAllText(file))["tutorial_steps"]!;
        return steps.Where(s => (int)s["type"]! == 1).Select(s =>
        {
            var condition = s["tutorial_complete_condition"]!;
            return ((int)condition["block_need_position"]!["x"]!, (int)condition["block_need_position"]!["y"]!,
                (int)condition["block_need_layer"]!, (bool)s["go_to_next_scene_on_complete"]!);
        }).ToList();
    }

    private static AutomationState.Cell? CellAt(AutomationState s, int x, int y, int layer) =>
        s.Cells.Find(c => c.X == x && c.Y == y && c.Layer == layer);

    [Fact]
    public void A_first_run_plays_the_whole_tutorial_with_clicks_and_a_drag_and_goes_on_to_the_first_level()
    {
        using var game = GameSession.Start(display, tutorialPassed: false);
        game.WaitForState(s => s.Screen == "TUTORIAL" && s.Cells.Count > 0, "the tutorial over its first level", GameSession.StartTimeout);

        var steps = PlacementSteps();
        var level = 1;
        for (var i = 0; i < steps.Count; i++)
        {
            var (x, y, layer, ends) = steps[i];
            var state = game.WaitForState(s => s.Screen == "TUTORIAL" && CellAt(s, x, y, layer) is not null,
                $"step {i + 1}: cell ({x}, {y}) on layer {layer} to fill");
            Thread.Sleep(500); // the hand comes 0.3 s after the step begins
            game.Screenshot($"step-{i + 1:00}");
            var cell = CellAt(state, x, y, layer)!;
            game.Click(cell.Sx, cell.Sy);
            if (ends)
            {
                game.WaitForState(s => s.Screen == "WIN", $"the win screen after level {level}");
                Thread.Sleep(300);
                game.Screenshot($"win-level-{level}");
                game.Click(NextButton);
                level++;
                game.WaitForState(s => s.Screen == "TUTORIAL" && s.Cells.Count > 0, $"tutorial level {level}");
            }
            else
                game.WaitForState(s => CellAt(s, x, y, layer) is null, $"step {i + 1}: a block in ({x}, {y}) on layer {layer}");
        }

        // The last step: a drag to the left turns the field and ends the tutorial.
        Thread.Sleep(800);
        game.Screenshot("step-12");
        var (_, _, width, height) = game.WindowGeometry();
        game.Drag(width * 4 / 5, height * 5 / 8, width / 5, height * 5 / 8);
        game.WaitForState(s => s.Screen == "WIN", "the win screen after the turn");
        Thread.Sleep(800);
        game.Screenshot("win-tutorial-complete");
        game.Click(NextButton);

        // The tutorial done, a normal session opens the start screen; its play button goes on with the first ordinary level.
        game.WaitForState(s => s.Screen == "START", "the start screen after the tutorial");
        Thread.Sleep(900);
        game.Screenshot("start-screen");
        game.Click("OnStartLevelClicked");
        game.WaitForState(s => s.Screen == "GAME" && s.Cells.Count > 0, "the first ordinary level");
        Thread.Sleep(500);
        game.Screenshot("first-level");
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(game.ProfileFolder, "prefs.json")));
        Assert.True((bool)prefs["FIRST_TUTORIAL_PASSED"]!);

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }
}
