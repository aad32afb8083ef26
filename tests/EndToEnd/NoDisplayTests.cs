/*
 * Starts the game with no display and checks that it ends by itself with a non-zero code and a
 * single non-blank output line that mentions the display, in any letter case.
 */
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_an_error()
    {
        using var game = GameSession.StartWithoutDisplay();
        var code = game.WaitForExit(GameSession.StartTimeout);

        var lines = game.OutputLines.Where(l => l.Trim().Length > 0).ToList();
        Assert.True(code != 0, $"The game exited with {code} without a display.{game.Report()}");
        // A stack trace or a second message would raise the count and fail.
        Assert.True(lines.Count == 1 && lines[0].Contains("display", StringComparison.OrdinalIgnoreCase),
            "The game should say in one line that it found no display." + game.Report());
    }
}
