namespace Sideview.EndToEnd.Harness;

/// <summary>Moves on the field that tests make with real clicks on the automation file's cells.</summary>
public static class FieldMoves
{
    /// <summary>Clicks the floor cell (<paramref name="x"/>, <paramref name="y"/>) and waits for its block.</summary>
    public static void Floor(GameSession game, int x, int y)
    {
        var floor = game.WaitForState(s => s.CellAt(x, y, 0) is not null && s.Dialog == "NONE", $"the floor cell ({x}, {y}) free", GameSession.StartTimeout).CellAt(x, y, 0)!;
        game.Click(floor.Sx, floor.Sy);
        game.WaitForState(s => s.CellAt(x, y, 0) is null, $"a block on ({x}, {y})");
    }

    /// <summary>
    /// Puts a block on the cell above the block in (<paramref name="x"/>, <paramref name="y"/>), which the
    /// caller knows to be wrong: it flashes and is taken back (or the level's end shows a dialog).
    /// </summary>
    public static void WrongAbove(GameSession game, int x, int y)
    {
        var above = game.WaitForState(s => s.CellAt(x, y, 1) is not null && s.Dialog == "NONE", $"the cell above ({x}, {y}) free").CellAt(x, y, 1)!;
        game.Click(above.Sx, above.Sy);
        game.WaitForState(s => s.CellAt(x, y, 1) is null, "the wrong block standing while it flashes");
        game.WaitForState(s => s.CellAt(x, y, 1) is not null || s.Dialog != "NONE", "the wrong block taken back");
    }
}
