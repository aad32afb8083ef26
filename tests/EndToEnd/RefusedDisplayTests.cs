using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

/// <summary>A display that refuses the window's connection: the game says so in one line and exits with an error, never a crash.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RefusedDisplayTests(XDisplay display)
{
    [Theory]
    [InlineData(0, "Cannot connect to the X display")]
    [InlineData(1, "Could not open the window")]
    public void A_display_that_refuses_the_connection_is_one_clear_line_and_an_error_exit(int allowed, string said)
    {
        using var refusing = new RefusingDisplay(display, allowed);
        using var game = GameSession.StartOnDisplayNamed(refusing.Name, $"RefusedDisplay_{allowed}");

        var code = game.WaitForExit(GameSession.StartTimeout);

        Assert.True(code == 3, $"The game exited with {code} on a refusing display.{game.Report()}");
        var ours = game.OutputLines.Where(l => l.Contains("sideview:", StringComparison.Ordinal)).ToList();
        Assert.True(ours.Count == 1 && ours[0].Contains(said, StringComparison.Ordinal), "One line should say why." + game.Report());
        // A refused check is tried again for a moment before it counts.
        if (allowed == 0) Assert.True(refusing.Connections >= 3, $"{refusing.Connections} connections were tried.");
    }
}
