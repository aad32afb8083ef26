using Newtonsoft.Json.Linq;

namespace Sideview.EndToEnd.Harness;

/// <summary>The shipped tutorial (content/settings/TutorialSO.json) as a player meets it.</summary>
public static class TutorialSteps
{
    public const string NextButton = "OnGoNextLevelClicked";

    /// <summary>The placement steps: the cell and layer each one asks for, and whether it ends its level.</summary>
    public static List<(int X, int Y, int Layer, bool EndsLevel)> Placements()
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

    /// <summary>
    /// Plays the whole tutorial from its first step with clicks on the asked cells and the closing drag, and
    /// leaves the game on the win screen after the turn (before its button). Screenshots are named with
    /// <paramref name="prefix"/>.
    /// </summary>
    public static void PlayThrough(GameSession game, string prefix = "")
    {
        game.WaitForState(s => s.Screen == "TUTORIAL" && s.Cells.Count > 0, "the tutorial over its first level", GameSession.StartTimeout);
        var steps = Placements();
        var level = 1;
        for (var i = 0; i < steps.Count; i++)
        {
            var (x, y, layer, ends) = steps[i];
            var state = game.WaitForState(s => s.Screen == "TUTORIAL" && s.CellAt(x, y, layer) is not null,
                $"step {i + 1}: cell ({x}, {y}) on layer {layer} to fill");
            Thread.Sleep(500); // the hand comes 0.3 s after the step begins
            game.Screenshot($"{prefix}step-{i + 1:00}");
            var cell = state.CellAt(x, y, layer)!;
            game.Click(cell.Sx, cell.Sy);
            if (ends)
            {
                game.WaitForState(s => s.Screen == "WIN", $"the win screen after level {level}");
                Thread.Sleep(300);
                game.Screenshot($"{prefix}win-level-{level}");
                game.Click(NextButton);
                level++;
                game.WaitForState(s => s.Screen == "TUTORIAL" && s.Cells.Count > 0, $"tutorial level {level}");
            }
            else
                game.WaitForState(s => s.CellAt(x, y, layer) is null, $"step {i + 1}: a block in ({x}, {y}) on layer {layer}");
        }

        // The last step: a drag to the left turns the field and ends the tutorial.
        Thread.Sleep(800);
        game.Screenshot($"{prefix}step-12");
        var (_, _, width, height) = game.WindowGeometry();
        game.Drag(width * 4 / 5, height * 5 / 8, width / 5, height * 5 / 8);
        game.WaitForState(s => s.Screen == "WIN", "the win screen after the turn");
        Thread.Sleep(800);
        game.Screenshot($"{prefix}win-tutorial-complete");
    }
}
