using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_an_error()
    {
        using var game = GameSession.StartWithoutDisplay();
        var code = game.WaitForExit(GameSession.StartTimeout);

        var lines = game.OutputLines;
        Assert.True(code != 0, $"The game exited with {code} without a display.{game.Report()}");
        Assert.True(lines.Any(l => l.Contains("display", StringComparison.OrdinalIgnoreCase)),
            "No output line mentions the missing display." + game.Report());
        Assert.False(lines.Any(l => l.Contains("Unhandled exception", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal)),
            "The game crashed instead of reporting the missing display." + game.Report());
    }
}
