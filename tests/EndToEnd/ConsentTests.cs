using Newtonsoft.Json.Linq;
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

/// <summary>
/// The consent flow with real clicks. The shipped settings name no consent region endpoint, so a fresh profile
/// takes the path of a region check that cannot be made: the consent dialog ("gdpr", minimum age 16).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ConsentTests(XDisplay display)
{
    private static readonly string[] SinkFiles = { "facebook", "appmetrica", "firebase", "appsflyer", "amplitude" };

    private static JObject Prefs(GameSession game) => JObject.Parse(File.ReadAllText(Path.Combine(game.ProfileFolder, "prefs.json")));

    private static Dictionary<string, int> SinkLines(GameSession game) => SinkFiles.ToDictionary(name => name, name =>
    {
        var path = Path.Combine(game.ProfileFolder, "analytics", name + ".jsonl");
        return File.Exists(path) ? File.ReadAllLines(path).Length : 0;
    });

    private static int EventLogLines(GameSession game) => game.OutputLines.Count(l => l.Contains("[event_", StringComparison.Ordinal));

    private static int CreatedLevels(GameSession game) =>
        game.OutputLines.Count(l => l.Contains("---- Create level ----", StringComparison.Ordinal));

    /// <summary>R restarts the level, which sends its start event; waits until the new level is made and a moment more.</summary>
    private static void RestartLevel(GameSession game)
    {
        var levels = CreatedLevels(game);
        game.Key("r");
        game.WaitForState(_ => CreatedLevels(game) > levels, "the level restarted");
        Thread.Sleep(500);
    }

    private static AutomationState Switch(GameSession game, string name, bool on) => Switches.Set(game, name, on);

    /// <remarks>
    /// Nothing reaches a sink before the answer (the services are running by then, the product-analytics one
    /// included, whose own session event waits for the answer too), nothing after the refusal, and nothing on
    /// the next start with the refusal stored.
    /// </remarks>
    [Fact]
    public void A_fresh_profile_confirms_the_consent_dialog_then_turning_analytics_off_stops_every_analytics_sink()
    {
        var game = GameSession.Start(display, askConsent: true, tutorialPassed: false);
        using var _ = game;
        game.KeepProfile = true;
        var dialog = game.WaitForState(s => s.FindControl("OnGdprConfirmClick") is not null, "the consent dialog", GameSession.StartTimeout);
        Assert.False(dialog.FindControl("OnGdprConfirmClick")!.Enabled);
        Assert.False(game.HasLogged("---Loading [1]---"));
        game.Screenshot("consent-dialog");
        Thread.Sleep(1000);
        Assert.All(SinkLines(game), sink => Assert.True(sink.Value == 0, $"{sink.Key} recorded before the answer"));

        Switch(game, "OnGdprShareAdvertisementToggle", true);
        var two = Switch(game, "OnGdprShareAnalyticsToggle", true);
        Assert.False(two.FindControl("OnGdprConfirmClick")!.Enabled);
        Switch(game, "OnGdprAcceptPrivacyPolicyToggle", true);
        game.WaitForState(s => s.FindControl("OnGdprConfirmClick") is { Enabled: true }, "the confirm button usable");
        game.Screenshot("consent-dialog-all-on");
        game.Click("OnGdprConfirmClick");

        game.WaitForLog("---Loading [1]---", GameSession.StartTimeout);
        game.WaitForLog("[event_amplitude] gdpr_settings_saved (\"source\": \"popup\", \"advertising\": \"on\", \"analytics\": \"on\")");
        game.WaitForState(_ => (int?)Prefs(game)["AcceptPrivacyPolicy"] == 1, "the acceptance stored");
        var prefs = Prefs(game);
        Assert.Equal("gdpr", (string)prefs["DialogType"]!);
        Assert.Equal(1, (int)prefs["AcceptPrivacyPolicy"]!);
        Assert.Equal(1, (int)prefs["ShareAnalyticsAndSupportData"]!);

        // While sharing is on, a restart of the level reaches the sinks.
        var before = SinkLines(game);
        RestartLevel(game);
        Assert.True(SinkLines(game)["facebook"] > before["facebook"], "a restart with sharing on reaches the sinks");

        // The privacy choices live on the settings' privacy page: skip the tutorial, then start screen, settings, privacy.
        game.Click("OnSkipClick");
        game.WaitForState(s => s.Screen == "START" && s.FindControl("OnShowMenuClicked") is { Enabled: true }, "the start screen");
        game.Click("OnShowMenuClicked");
        game.WaitForState(s => s.FindControl("PreShowSubViewCallbackPRIVACY_SETTINGS") is { Enabled: true }, "the settings");
        game.Click("PreShowSubViewCallbackPRIVACY_SETTINGS");
        game.WaitForState(s => s.FindControl("OnGdprSettingsClick") is { Enabled: true }, "the privacy page with its privacy choices");
        Thread.Sleep(300);
        game.Screenshot("privacy-page");
        game.Click("OnGdprSettingsClick");
        game.WaitForState(s => s.FindControl("OnPrivacyShareAnalyticsToggle")?.On == true, "the privacy settings window");
        game.Screenshot("privacy-settings");
        Switch(game, "OnPrivacyShareAnalyticsToggle", false);
        game.Click("OnPrivacySaveMyChoicesClick");
        game.WaitForState(s => s.FindControl("OnPrivacyConfirmChangesClick") is { Enabled: true }, "the confirmation screen");
        game.Screenshot("privacy-confirmation");
        game.Click("OnPrivacyConfirmChangesClick");
        game.WaitForState(s => s.FindControl("OnPrivacySaveMyChoicesClick") is null, "the window closed");
        // The preferences reach the disk at the end of the frame, after the automation file.
        game.WaitForState(_ => (int?)Prefs(game)["ShareAnalyticsAndSupportData"] == 0, "the refusal stored");
        Assert.Equal(1, (int)Prefs(game)["ShareAdvertisementData"]!);

        var sinksAfterOff = SinkLines(game);
        var eventLinesAfterOff = EventLogLines(game);
        // Back to play: the page, the settings, then a level from the start screen, and a restart of it.
        game.Key("Escape");
        game.WaitForState(s => s.FindControl("PreShowSubViewCallbackPRIVACY_SETTINGS") is { Enabled: true }, "the main settings page");
        game.Key("Escape");
        game.WaitForState(s => s.Screen == "START" && s.FindControl("OnStartLevelClicked") is { Enabled: true }, "the start screen again");
        game.Click("OnStartLevelClicked");
        game.WaitForState(s => s.Screen == "GAME" && s.Cells.Count > 0, "a level");
        RestartLevel(game);

        Assert.Equal(sinksAfterOff, SinkLines(game));
        Assert.Equal(eventLinesAfterOff, EventLogLines(game));
        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());

        using var again = GameSession.Restart(display, game.ProfileFolder, nameof(A_fresh_profile_confirms_the_consent_dialog_then_turning_analytics_off_stops_every_analytics_sink) + "-next-start");
        again.WaitForState(s => s.Screen == "START" && s.FindControl("OnStartLevelClicked") is { Enabled: true }, "the start screen",
            GameSession.StartTimeout);
        again.Click("OnStartLevelClicked");
        again.WaitForState(s => s.Screen == "GAME" && s.Cells.Count > 0, "a level");
        RestartLevel(again);
        again.RequestClose();
        Assert.Equal(0, again.WaitForExit());
        Assert.Equal(sinksAfterOff, SinkLines(again));
        Assert.Equal(0, EventLogLines(again));
    }
}
