/*
 * Runs the game twice on one profile folder and checks what it logs and stores. The first run
 * starts on a fresh profile and must report its loading steps and write starting preferences; the
 * second must keep a value edited in between. The first session has to exit before prefs.json is
 * edited.
 */
using Newtonsoft.Json.Linq;
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class StartUpTests(XDisplay display)
{
    private static JObject Prefs(GameSession game) => JObject.Parse(File.ReadAllText(Path.Combine(game.ProfileFolder, "prefs.json")));

    [Fact]
    public void A_fresh_profile_runs_the_start_up_and_a_restart_is_not_a_first_launch()
    {
        string profile;
        using (var first = GameSession.Start(display))
        {
            // Set while the session is still open, so that disposing it leaves the folder for the
            // edit and the restart.
            first.KeepProfile = true;
            profile = first.ProfileFolder;
            first.WaitForLog("---Loading [1]---", GameSession.StartTimeout);
            first.Screenshot("after-start-up");
            first.RequestClose();
            Assert.Equal(0, first.WaitForExit());

            // Collected after the exit, so a loading step repeated late in the run would also
            // break the count.
            var lines = first.OutputLines.Where(l => l.Contains("---Loading [", StringComparison.Ordinal)).ToArray();
            Assert.Equal(3, lines.Length);
            Assert.EndsWith("---Loading [0.2]---", lines[0]);
            Assert.EndsWith("---Loading [0.4]---", lines[1]);
            Assert.EndsWith("---Loading [1]---", lines[2]);
            var prefs = Prefs(first);
            Assert.Equal(2, (int)prefs["BOOSTER_COUNT"]!);
            Assert.Equal(JTokenType.String, prefs["LAST_ENTER_TIMESTEP"]!.Type);
        }

        // The player spent a booster last time: a later start keeps what is stored.
        var stored = JObject.Parse(File.ReadAllText(Path.Combine(profile, "prefs.json")));
        // 1 differs from the 2 a fresh profile gets, so a restart that wrote the defaults again
        // would fail the last assertion.
        stored["BOOSTER_COUNT"] = 1;
        File.WriteAllText(Path.Combine(profile, "prefs.json"), stored.ToString());

        using var second = GameSession.Restart(display, profile, nameof(A_fresh_profile_runs_the_start_up_and_a_restart_is_not_a_first_launch) + "-restart");
        second.WaitForLog("---Loading [1]---", GameSession.StartTimeout);
        second.RequestClose();
        Assert.Equal(0, second.WaitForExit());
        Assert.Equal(1, (int)Prefs(second)["BOOSTER_COUNT"]!);
    }
}
