using Sideview.EndToEnd.Harness;
using Sideview.Game.Core.Loader;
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

    /// <summary>
    /// The window carries the game's own icon picture (what X holds in _NET_WM_ICON: width, height, then
    /// one ARGB number a pixel, row by row), and a machine without a sound card hears of it in the one
    /// "running silent" line: none of ALSA's or the window library's own audio complaints reach the terminal.
    /// </summary>
    [Fact]
    public void The_window_shows_the_games_icon_and_a_silent_machine_says_so_in_one_line()
    {
        using var game = GameSession.Start(display);
        game.WaitForLog("Sideview started", GameSession.StartTimeout);

        var numbers = game.WindowCardinals("_NET_WM_ICON");
        Assert.True(numbers.Count > 2, "The window has no icon.");
        var expected = GameIconImage.Create((int)numbers[0]);
        Assert.Equal(expected.Width, (int)numbers[1]);
        Assert.Equal(2 + expected.Width * expected.Height, numbers.Count);
        var differing = 0;
        for (var i = 0; i < expected.Width * expected.Height; i++)
        {
            var p = expected.Pixels.AsSpan(i * 4, 4);
            var argb = ((ulong)p[3] << 24) | ((ulong)p[0] << 16) | ((ulong)p[1] << 8) | p[2];
            if (argb != numbers[2 + i]) differing++;
        }
        Assert.True(differing == 0, $"{differing} pixels of the window's icon differ from the game's icon picture.");

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
        var output = game.OutputLines;
        Assert.DoesNotContain(output, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        if (output.Any(l => l.Contains("running silent", StringComparison.Ordinal)))
            Assert.Single(output, l => l.Contains("running silent", StringComparison.Ordinal));
    }
}
