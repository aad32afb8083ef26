/*
 * Plays the game in a real window with clicks and key presses, then checks its log and the files
 * it leaves in the profile folder. Both tests start a session of their own, wait until the game
 * reports itself ready before sending input, then ask it to close and expect exit code 0. What
 * must hold for a whole run is checked after that exit.
 */
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class DesktopBasicsTests(XDisplay display)
{
    [Fact]
    public void A_real_click_on_a_reported_field_cell_reaches_the_game_and_F12_saves_a_screenshot_into_the_profile()
    {
        using var game = GameSession.Start(display, new[] { "--launch-level", "0", "--log-input" });
        game.WaitForLog("Sideview started", GameSession.StartTimeout);

        var cell = game.WaitForState(s => s.Cells.Count > 0, "a level with cells to fill").Cells[0];
        game.Click(cell.Sx, cell.Sy);
        // The clicked point comes from the game's own list of cells, so the same coordinates in
        // the input log show that the window and the game agree on positions.
        game.WaitForLog($"pointer Left up at {cell.Sx},{cell.Sy}");

        game.Key("F12");
        game.WaitForLog("Screenshot saved: ");
        var saved = Directory.GetFiles(Path.Combine(game.ProfileFolder, "screenshots"), "*.png");
        Assert.Single(saved);
        Assert.True(new FileInfo(saved[0]).Length > 1000, "The screenshot file is nearly empty.");

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
        Assert.True(File.Exists(Path.Combine(game.ProfileFolder, "window.json")), "The window's placement was not kept." + game.Report());
    }

    /// <summary>
    /// Started from an empty working directory, F12 (and Ctrl+F12, which some window libraries take for a
    /// recording) writes into the profile alone: one picture per press, and the working directory stays empty.
    /// </summary>
    [Fact]
    public void F12_writes_into_the_profile_alone_and_nothing_into_the_working_directory()
    {
        var cwd = Directory.CreateTempSubdirectory("sideview-cwd-").FullName;
        try
        {
            using var game = GameSession.StartIn(display, cwd);
            game.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);

            game.Key("F12");
            game.WaitForLog("Screenshot saved: ");
            game.Key("ctrl+F12");
            game.WaitForState(_ => Directory.GetFiles(Path.Combine(game.ProfileFolder, "screenshots"), "*.png").Length >= 2,
                "the second screenshot");
            Thread.Sleep(1500);
            game.Key("ctrl+F12");
            Thread.Sleep(1000);

            game.RequestClose();
            Assert.Equal(0, game.WaitForExit());
            // Three presses, F12 once and Ctrl+F12 twice, must give exactly three pictures; the
            // wait above accepts two or more, so a surplus is caught only here.
            Assert.Equal(3, Directory.GetFiles(Path.Combine(game.ProfileFolder, "screenshots"), "*.png").Length);
            Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
        }
        finally
        {
            // The session is declared inside the try, so it is disposed before its working
            // directory is deleted.
            Directory.Delete(cwd, recursive: true);
        }
    }
}
