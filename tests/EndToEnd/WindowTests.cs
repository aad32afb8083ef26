using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class WindowTests(XDisplay display)
{
    /// <summary>A flat fill, or a fill with a few shapes on it, is not a drawn picture.</summary>
    private const int MinimumColours = 16;

    [Fact]
    public void The_window_opens_draws_a_picture_and_closing_it_quits_cleanly()
    {
        using var game = GameSession.Start(display);
        game.WaitForLog("Sideview started", GameSession.StartTimeout);
        Assert.Equal("Sideview", game.WindowTitle());

        var shot = game.WaitForScreenshot("window", s => s.DistinctColours() >= MinimumColours,
            $"a picture of at least {MinimumColours} colours in the window", GameSession.StartTimeout);

        game.RequestClose();
        var code = game.WaitForExit();
        Assert.True(code == 0, $"The game exited with {code} after its window was closed.{game.Report()}");
        Assert.True(game.HasLogged("Sideview quit"), "The game did not log \"Sideview quit\"." + game.Report());
        Assert.True(File.Exists(shot.Path));
    }
}
