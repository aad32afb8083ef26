using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class PlayTests(XDisplay display)
{
    private static AutomationState.Cell? CellAt(AutomationState s, int x, int y, int layer) =>
        s.Cells.Find(c => c.X == x && c.Y == y && c.Layer == layer);

    [Fact]
    public void Clicking_a_cell_places_a_block_and_a_wrong_one_flashes_and_is_taken_back()
    {
        // The third level: its floor cell (0, 0) is a target, the cell above it is not.
        using var game = GameSession.Start(display, new[] { "--launch-level", "2" });
        var shown = game.WaitForState(s => CellAt(s, 0, 0, 0) is not null, "the level's floor cells", GameSession.StartTimeout);
        game.Screenshot("level");

        var floor = CellAt(shown, 0, 0, 0)!;
        game.Click(floor.Sx, floor.Sy);
        var placed = game.WaitForState(s => CellAt(s, 0, 0, 1) is not null, "a block on (0, 0) with the cell above it free");
        game.Screenshot("placed");

        var above = CellAt(placed, 0, 0, 1)!;
        game.Click(above.Sx, above.Sy);
        // While it flashes the wrong block stands on (0, 0, 1), so that cell cannot be filled.
        game.WaitForState(s => CellAt(s, 0, 0, 1) is null, "the wrong block standing on (0, 0, 1) while it flashes");
        game.Screenshot("wrong-block-flashing");
        game.WaitForState(s => CellAt(s, 0, 0, 1) is not null, "the wrong block taken back");
        game.Screenshot("taken-back");

        // A drag to the left turns the field a quarter: the same cell is then drawn somewhere else. It runs
        // below the field and above the game screen's bottom bar, which would take the press.
        var before = CellAt(game.ReadState()!, 0, 0, 1)!;
        game.Drag(400, 640, 150, 640);
        game.WaitForState(s => CellAt(s, 0, 0, 1) is { } c && (c.Sx, c.Sy) != (before.Sx, before.Sy), "the field turned by the drag");
        Thread.Sleep(800);
        game.Screenshot("turned");

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }

    [Fact]
    public void The_developer_start_on_a_profile_that_never_passed_the_tutorial_plays_the_level_it_names()
    {
        // A fresh profile starts with the tutorial, whose step rule refused every tap on the launched level.
        using var game = GameSession.Start(display, new[] { "--launch-level", "2" }, tutorialPassed: false);
        var shown = game.WaitForState(s => s.Screen == "GAME" && CellAt(s, 0, 0, 0) is not null, "the third level on the game screen",
            GameSession.StartTimeout);

        var floor = CellAt(shown, 0, 0, 0)!;
        game.Click(floor.Sx, floor.Sy);
        game.WaitForState(s => s.Blocks.Exists(b => b.X == 0 && b.Y == 0 && b.Layer == 0), "a block on (0, 0)");
        game.Screenshot("placed");
        Assert.False(game.HasLogged("Not tutorial layer"));
        game.WaitForLog("Developer start: the tutorial counts as done");

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }
}
