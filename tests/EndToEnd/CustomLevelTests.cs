using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

/// <summary>
/// Making and sharing a level in the real window: Create on the start screen, the field cut to 2 × 2 on one
/// layer with the editor's buttons, two blocks placed with clicks on the field, Test, Copy code, then from
/// My levels Paste code plays the level of the clipboard's code, won with two clicks. The same screens are
/// shot in Russian too.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class CustomLevelTests(XDisplay display)
{
    [Fact]
    public void A_level_made_with_clicks_is_copied_as_a_code_pasted_and_won()
    {
        using var game = GameSession.Start(display);
        game.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
        Shot(game, "start");

        game.Click("OnCreateClicked");
        game.WaitForState(s => s.Screen == "EDITOR" && s.Cells.Count > 0, "the editor on its field");
        game.Click("OnSizeDown");
        game.Click("OnSizeDown");
        game.Click("OnLayersDown");
        game.Click("OnLayersDown");
        var empty = game.WaitForState(s => s.Cells.Count == 4 && s.Cells.All(c => c.Layer == 0), "a 2 x 2 field of one layer");
        Shot(game, "editor-empty");

        var first = empty.CellAt(0, 0, 0)!;
        game.Click(first.Sx, first.Sy);
        var second = game.WaitForState(s => s.CellAt(0, 0, 0) is null && s.CellAt(1, 1, 0) is not null, "the first block placed").CellAt(1, 1, 0)!;
        game.Click(second.Sx, second.Sy);
        // With both blocks on the one layer the two floor cells left lie behind them: none is listed.
        game.WaitForState(s => s.CellAt(1, 1, 0) is null, "both blocks placed");
        Assert.False(game.WaitForState(s => s.FindControl("OnCopyClicked") is not null, "the copy button").FindControl("OnCopyClicked")!.Enabled);

        game.Click("OnTestClicked");
        game.WaitForState(s => s.FindControl("OnCopyClicked")?.Enabled == true, "the proven figure");
        game.Click("OnCopyClicked");
        Shot(game, "editor-proven");

        game.Click("OnBackClicked");
        game.WaitForState(s => s.Screen == "CUSTOM_LEVELS", "my levels");
        Shot(game, "my-levels");
        game.Click("OnPasteClicked");
        var play = game.WaitForState(s => s.Screen == "GAME" && s.CellAt(0, 0, 0) is not null && s.CellAt(1, 1, 0) is not null,
            "the pasted level on the game screen");
        Shot(game, "pasted");
        var a = play.CellAt(0, 0, 0)!;
        game.Click(a.Sx, a.Sy);
        var b = game.WaitForState(s => s.CellAt(0, 0, 0) is null && s.CellAt(1, 1, 0) is not null, "the first block of play").CellAt(1, 1, 0)!;
        game.Click(b.Sx, b.Sy);
        game.WaitForState(s => s.Screen == "WIN", "the win screen", TimeSpan.FromSeconds(30));
        Shot(game, "won");

        // The player's own position is where it was: the first level of the progression.
        Assert.Equal(0, (int?)TestProfile.Prefs(game.ProfileFolder)["CURRENT_LEVEL_POS"] ?? 0);
        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>
    /// The editor, the list of my levels and the daily puzzle in each language: a 3 × 3 figure two layers high
    /// made with clicks, tested, saved and listed with its picture, then today's puzzle played from the list.
    /// </summary>
    [Theory]
    [InlineData(0, "en")]
    [InlineData(1, "ru")]
    public void The_editor_my_levels_and_the_daily_puzzle_in_each_language(int language, string name)
    {
        var profile = TestProfile.Create();
        TestProfile.SetPref(profile, "LANGUAGE", language);
        using var game = GameSession.Restart(display, profile, "CustomLevelScreens-" + name);
        game.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
        Shot(game, "start");

        game.Click("OnCreateClicked");
        game.WaitForState(s => s.Screen == "EDITOR" && s.Cells.Count > 0, "the editor on its field");
        game.Click("OnSizeDown");
        game.Click("OnLayersDown");
        var field = game.WaitForState(s => s.Cells.Count == 9, "a 3 x 3 field");
        foreach (var (x, y, layer) in new[] { (0, 0, 0), (0, 0, 1), (1, 0, 0), (2, 0, 0), (2, 1, 0) })
        {
            var cell = game.WaitForState(s => s.CellAt(x, y, layer) is not null, $"cell ({x}, {y}) of layer {layer}").CellAt(x, y, layer)!;
            game.Click(cell.Sx, cell.Sy);
            game.WaitForState(s => s.CellAt(x, y, layer) is null, $"a block in ({x}, {y}) of layer {layer}");
        }
        // Counting the block at (1, 0) on the floor for the LEFT wall, then taking it back with undo.
        var above = game.WaitForState(s => s.CellAt(1, 0, 1) is not null, "the top of the block at (1, 0)").CellAt(1, 0, 1)!;
        game.Click("OnCountLeftTool");
        game.Click(above.Sx, above.Sy);
        game.Click("OnTestClicked");
        Shot(game, "editor-counted");
        game.Click("OnUndoClicked");
        game.Click("OnBlockTool");
        game.Click("OnTestClicked");
        game.WaitForState(s => s.FindControl("OnSaveClicked")?.Enabled == true, "the proven figure");
        game.Click("OnSaveClicked");
        Shot(game, "editor");
        Assert.True(File.Exists(Path.Combine(profile, "levels", "level-001.json")));
        // The largest field, 9 x 9 and 8 layers, is framed whole between the steppers and the tools.
        for (var i = 0; i < 6; i++) game.Click("OnSizeUp");
        for (var i = 0; i < 6; i++) game.Click("OnLayersUp");
        game.WaitForState(s => s.Cells.Count >= 81 - 3, "the 9 x 9 field");
        Shot(game, "editor-largest");

        game.Click("OnBackClicked");
        game.WaitForState(s => s.Screen == "CUSTOM_LEVELS" && s.FindControl("OnPlayMine") is not null, "my levels with the saved one");
        Shot(game, "my-levels");

        game.Click("OnDailyClicked");
        game.WaitForState(s => s.Screen == "GAME" && s.Cells.Count > 0, "the daily puzzle on the game screen");
        Shot(game, "daily");
        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>A screenshot once the screens' fade has run its course (it takes well under the wait).</summary>
    private static void Shot(GameSession game, string name)
    {
        Thread.Sleep(800);
        game.Screenshot(name);
    }
}
