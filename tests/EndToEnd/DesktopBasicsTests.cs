using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class DesktopBasicsTests(XDisplay display)
{
    [Fact]
    public void A_real_click_on_a_reported_control_reaches_it_and_F12_saves_a_screenshot_into_the_profile()
    {
        using var game = GameSession.Start(display);
        game.WaitForLog("Sideview started", GameSession.StartTimeout);

        game.Click("OnTestCardPlayClicked");
        game.WaitForLog("Test card: play clicked");

        game.Key("F12");
        game.WaitForLog("Screenshot saved: ");
        var saved = Directory.GetFiles(Path.Combine(game.ProfileFolder, "screenshots"), "*.png");
        Assert.Single(saved);
        Assert.True(new FileInfo(saved[0]).Length > 1000, "The screenshot file is nearly empty.");

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
        Assert.True(File.Exists(Path.Combine(game.ProfileFolder, "window.json")), "The window's placement was not kept." + game.Report());
    }
}
