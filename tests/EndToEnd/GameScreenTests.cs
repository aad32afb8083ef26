/*
 * Takes one level through the game screen's controls in a single run: placing a right and a wrong
 * block, using a booster, switching to the marker, turning and zooming. Each step waits for the
 * reported state to change before the next one acts, and later steps rely on earlier ones, since
 * the block set on (0, 0) is what brings up the cell above it. The small helpers read cells and
 * toggles out of a state.
 */
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class GameScreenTests(XDisplay display)
{
    private static AutomationState.Cell? CellAt(AutomationState s, int x, int y, int layer) =>
        s.Cells.Find(c => c.X == x && c.Y == y && c.Layer == layer);

    /// <summary>
    /// The joined text serves as a fingerprint: two states with the same cells in the same order
    /// give equal strings, so a difference shows that the field changed.
    /// </summary>
    private static string Cells(AutomationState s) => string.Join(" ", s.Cells.Select(c => $"{c.X},{c.Y},{c.Layer}"));

    /// <summary>
    /// A control that is not listed counts as off, so waits can use this before the screen has
    /// appeared.
    /// </summary>
    private static bool IsOn(AutomationState s, string control) => s.FindControl(control)?.On == true;

    [Fact]
    public void The_game_screen_chooses_instruments_turns_zooms_and_uses_a_booster_by_its_controls()
    {
        // The third level: its floor cell (0, 0) is a target, the cell above it is not.
        using var game = GameSession.Start(display, new[] { "--launch-level", "2" });
        var shown = game.WaitForState(s => s.Screen == "GAME" && CellAt(s, 0, 0, 0) is not null && IsOn(s, "OnSolidBlockClick"),
            "the game screen over the level with the solid block chosen", GameSession.StartTimeout);
        // The pattern fails for a missing control as well as for a disabled one.
        foreach (var control in new[] { "OnGameMenuClick", "OnUseBoosterClick", "OnUndoClick", "OnReloadLevelClick",
                     "OnLeftRotationLevelClick", "OnRightRotationLevelClick", "OnEmptyBlockClick", "OnEraseClick",
                     "OnZoomStateChanged", "OnLevelSkipButtonClick" })
            Assert.True(shown.FindControl(control) is { Enabled: true }, $"{control} is not shown and enabled:\n{shown.Text}");

        var floor = CellAt(shown, 0, 0, 0)!;
        game.Click(floor.Sx, floor.Sy);
        var placed = game.WaitForState(s => CellAt(s, 0, 0, 1) is not null, "a block on (0, 0)");
        game.Screenshot("mid-level");

        // A wrong block flashes: while it does, the play controls are off and the menu is not.
        var above = CellAt(placed, 0, 0, 1)!;
        game.Click(above.Sx, above.Sy);
        var flashing = game.WaitForState(s => s.FindControl("OnUseBoosterClick") is { Enabled: false }, "the play controls off while the wrong block flashes");
        Assert.True(flashing.FindControl("OnGameMenuClick") is { Enabled: true }, flashing.Text);
        game.Screenshot("controls-off-while-a-wrong-block-flashes");
        // The booster is among the controls switched off during the flash, so its click has to
        // wait for this.
        game.WaitForState(s => s.FindControl("OnUseBoosterClick") is { Enabled: true }, "the play controls on again");

        // A first start has two boosters: one places a correct block, and the screen stays on the level.
        var before = Cells(game.ReadState()!);
        game.Click("OnUseBoosterClick");
        game.WaitForLog("tap_to_get_booster");
        game.WaitForState(s => Cells(s) != before, "the booster's block on the field");
        game.Screenshot("booster-used");

        game.Click("OnEmptyBlockClick");
        game.WaitForState(s => IsOn(s, "OnEmptyBlockClick") && !IsOn(s, "OnSolidBlockClick"), "the marker chosen instead of the block");
        // Cell coordinates belong to the field and stay the same when it turns; only the window
        // point moves. Comparing that point for one cell before and after therefore detects the
        // turn.
        var unturned = CellAt(game.ReadState()!, 0, 0, 1)!;
        game.Click("OnRightRotationLevelClick");
        game.WaitForState(s => CellAt(s, 0, 0, 1) is { } c && (c.Sx, c.Sy) != (unturned.Sx, unturned.Sy), "the field turned by the button");
        Thread.Sleep(800);
        game.Screenshot("rotated-with-the-marker");

        game.Click("OnZoomStateChanged");
        game.WaitForState(s => IsOn(s, "OnZoomStateChanged"), "the zoom toggle on");
        Thread.Sleep(300);
        game.Screenshot("zoomed-out");

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }
}
