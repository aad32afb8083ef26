using System.Diagnostics;
using Sideview.EndToEnd.Harness;
using Xunit;
using Xunit.Abstractions;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// The very first start on a machine without network: the shipped settings name no consent region, geo or
/// connectivity endpoint, so nothing is asked of the network and the region counts as unknown. The logo
/// splash comes first, then the consent dialog; once it is confirmed the loading display, the preloader and
/// the splash follow, the splash starts the tutorial, and the tutorial played to its end leads
/// to the start screen.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FirstStartJourneyTests(XDisplay display, ITestOutputHelper output)
{
    [Fact]
    public void A_first_start_confirms_consent_passes_the_start_screens_plays_the_tutorial_and_reaches_the_start_screen()
    {
        var clock = Stopwatch.StartNew();
        using var game = GameSession.Start(display, askConsent: true, tutorialPassed: false);
        // The logo splash comes first, before the consent dialog and before any loading.
        var (_, _, width, height) = game.WindowGeometry();
        game.WaitForScreenshot("00-logo-splash", s => s.ShowsLogoSplash(width, height) && game.ReadState()?.FindControl("OnGdprConfirmClick") is null,
            "the logo splash before the consent dialog", GameSession.StartTimeout);
        Assert.False(game.HasLogged("Showing the consent dialog"), "The consent dialog came before the logo splash.");
        game.WaitForState(s => s.FindControl("OnGdprConfirmClick") is not null, "the consent dialog", GameSession.StartTimeout);
        game.WaitForLog("No consent region endpoint is set");
        Assert.False(game.HasLogged("---Loading [1]---"), "Loading went on before consent was given.");
        Journey.Shoot(game, "01-consent-dialog", 500);

        Switches.Set(game, "OnGdprShareAdvertisementToggle", true);
        Switches.Set(game, "OnGdprShareAnalyticsToggle", true);
        Switches.Set(game, "OnGdprAcceptPrivacyPolicyToggle", true);
        game.WaitForState(s => s.FindControl("OnGdprConfirmClick") is { Enabled: true }, "the confirm button usable");
        Journey.Shoot(game, "02-consent-dialog-all-on", 300);
        game.Click("OnGdprConfirmClick");

        // Loading display and logo splash: no screen of the game yet; pictures every few tenths of a second.
        var shots = 0;
        var seen = new List<string>();
        while (true)
        {
            var state = game.ReadState();
            var screen = state?.Screen ?? "NONE";
            if (seen.Count == 0 || seen[^1] != screen) seen.Add(screen);
            if (screen is "PRELOADER" or "SPLASH" or "TUTORIAL") break;
            if (shots < 12) game.Screenshot($"03-loading-{++shots:00}");
            Assert.True(clock.Elapsed < GameSession.StartTimeout * 2, "The start screens did not come after the consent dialog.");
            Thread.Sleep(250);
        }
        game.WaitForState(s => s.Screen == "PRELOADER" || s.Screen == "SPLASH" || s.Screen == "TUTORIAL", "the preloader");
        if (game.ReadState()!.Screen == "PRELOADER") game.Screenshot("04-preloader");
        game.WaitForState(s => s.Screen == "SPLASH" || s.Screen == "TUTORIAL", "the splash", GameSession.StartTimeout);
        if (game.ReadState()!.Screen == "SPLASH") Journey.Shoot(game, "05-splash", 300);
        game.WaitForLog("---Loading [1]---");
        game.WaitForLog("-------Hide preloader-------");
        game.WaitForLog("Splash: starting the first session (TUTORIAL)", GameSession.StartTimeout);
        Assert.True(Logged(game, "Showing the consent dialog") < Logged(game, "---Loading [1]---"));
        Assert.True(Logged(game, "---Loading [1]---") < Logged(game, "-------Hide preloader-------"));
        Assert.True(Logged(game, "-------Hide preloader-------") < Logged(game, "Splash: starting the first session (TUTORIAL)"));

        TutorialSteps.PlayThrough(game, "06-tutorial-");
        game.Click(TutorialSteps.NextButton);
        game.WaitForState(s => s.Screen == "START", "the start screen after the tutorial");
        ShownTexts.WaitFor(game, t => t.Contains("Play"), "the start screen's words");
        Journey.Shoot(game, "07-start-screen", 900);
        Assert.Contains("Level 1", ShownTexts.Read(game));
        var prefs = TestProfile.Prefs(game.ProfileFolder);
        Assert.Equal(1, (int)prefs["AcceptPrivacyPolicy"]!);
        Assert.True((bool)prefs["FIRST_TUTORIAL_PASSED"]!);

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
        output.WriteLine($"screens after the consent dialog: {string.Join(" → ", seen)}; journey time: {clock.Elapsed.TotalSeconds:0} s");
    }

    /// <summary>The index of the first output line holding <paramref name="text"/>.</summary>
    private static int Logged(GameSession game, string text)
    {
        var lines = game.OutputLines;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Contains(text, StringComparison.Ordinal)) return i;
        Assert.Fail($"No line \"{text}\" in the output.");
        return -1;
    }
}
