using System.Diagnostics;
using Sideview.EndToEnd.Harness;
using Xunit;
using Xunit.Abstractions;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// Deleting the player's data from the privacy page: two questions answered yes, the message that says it is
/// done, and the game closes by itself with a clean exit, leaving in the profile the player's screenshot and
/// nothing else the game wrote (preferences, logs, analytics events, the installation token, the window file).
/// The next start on that profile is a first start: the consent dialog comes again and, once confirmed, the
/// tutorial, with new identifiers.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DeleteMyDataJourneyTests(XDisplay display, ITestOutputHelper output)
{
    [Fact]
    public void Deleting_my_data_closes_the_game_and_the_next_start_is_a_first_start()
    {
        var clock = Stopwatch.StartNew();
        const string test = nameof(Deleting_my_data_closes_the_game_and_the_next_start_is_a_first_start);
        var profile = TestProfile.Create();
        TestProfile.SetPref(profile, "CURRENT_LEVEL_POS", 5);
        // A run before, so that the window file and a day's log are there too.
        using (var before = GameSession.Restart(display, profile, test + "-before"))
        {
            before.KeepProfile = true;
            before.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
            before.RequestClose();
            Assert.Equal(0, before.WaitForExit());
        }
        string installationId;
        using (var game = GameSession.Restart(display, profile, test))
        {
            game.KeepProfile = true;
            game.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
            game.Key("F12");
            game.WaitForLog("Screenshot saved: ");
            var listed = Listing(profile);
            output.WriteLine("profile before the deletion:\n  " + string.Join("\n  ", listed));
            foreach (var expected in new[] { "prefs.json", "window.json", "remoteconfig/installation_token", "analytics/amplitude.jsonl" })
                Assert.Contains(expected, listed);
            Assert.Contains(listed, f => f.StartsWith("logs/sideview-", StringComparison.Ordinal));
            installationId = (string)TestProfile.Prefs(profile)["analytics_installation_id"]!;
            Assert.Contains(installationId, File.ReadAllText(Path.Combine(profile, "analytics", "amplitude.jsonl")));
            game.Click("OnShowMenuClicked");
            game.Click("PreShowSubViewCallbackPRIVACY_SETTINGS");
            game.Click("DeleteMyDataCallback");
            game.WaitForState(s => s.Dialog == "DYNAMIC" && s.FindControl("OnYesClick") is { Enabled: true }, "the first question");
            Journey.Shoot(game, "01-first-question", 400);
            var first = ShownTexts.Read(game);
            game.Click("OnYesClick");
            game.WaitForState(s => s.Dialog == "DYNAMIC" && s.FindControl("OnYesClick") is { Enabled: true } && !ShownTexts.Read(game).SequenceEqual(first),
                "the second question");
            Journey.Shoot(game, "02-second-question", 400);
            Assert.True(File.Exists(Path.Combine(profile, "prefs.json")) && TestProfile.Prefs(profile).ContainsKey("CURRENT_LEVEL_POS"),
                "Data went before the second yes.");
            game.Click("OnYesClick");
            game.WaitForState(s => s.Dialog == "DYNAMIC" && s.FindControl("OnOkClick") is { Enabled: true }, "the message that the data is gone");
            game.WaitForLog("The player's data was deleted; the game closes");
            Journey.Shoot(game, "03-data-deleted", 400);
            game.Click("OnOkClick");
            Assert.Equal(0, game.WaitForExit());
        }
        var left = Listing(profile);
        output.WriteLine("profile after the deletion:\n  " + string.Join("\n  ", left));
        Assert.Single(left);
        Assert.Matches(@"^screenshots/sideview-[0-9-]+Z\.png$", left[0]);

        using (var again = GameSession.Restart(display, profile, test + "-next-start"))
        {
            again.KeepProfile = true;
            again.WaitForState(s => s.FindControl("OnGdprConfirmClick") is not null, "the consent dialog of a first start", GameSession.StartTimeout);
            Journey.Shoot(again, "01-consent-again", 500);
            Switches.Set(again, "OnGdprShareAdvertisementToggle", true);
            Switches.Set(again, "OnGdprShareAnalyticsToggle", true);
            Switches.Set(again, "OnGdprAcceptPrivacyPolicyToggle", true);
            again.Click("OnGdprConfirmClick");
            again.WaitForState(s => s.Screen == "TUTORIAL" && s.Cells.Count > 0, "the tutorial of a first start", GameSession.StartTimeout);
            Journey.Shoot(again, "02-tutorial-again", 800);
            again.RequestClose();
            Assert.Equal(0, again.WaitForExit());
        }
        var newId = (string?)TestProfile.Prefs(profile)["analytics_installation_id"];
        Assert.False(string.IsNullOrEmpty(newId), "The next start made no installation identifier.");
        Assert.NotEqual(installationId, newId);
        Assert.DoesNotContain(installationId, File.ReadAllText(Path.Combine(profile, "analytics", "amplitude.jsonl")));
        Directory.Delete(profile, recursive: true);
        output.WriteLine($"journey time: {clock.Elapsed.TotalSeconds:0} s");
    }

    /// <summary>
    /// Every file under the profile, relative, with '/' between folders; but the harness's automation files, which
    /// it asks the game to keep in the profile folder and are nothing the game keeps about the player.
    /// </summary>
    private static string[] Listing(string profile) => Directory.GetFiles(profile, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(profile, f).Replace('\\', '/'))
        .Where(f => !f.StartsWith("automation.", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal).ToArray();
}
