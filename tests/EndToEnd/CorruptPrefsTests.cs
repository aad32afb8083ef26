/*
 * Starts the game on a profile whose preferences file breaks off in the middle, and checks that
 * the damaged file is kept under another name, that consent is asked for again and that a readable
 * file exists after exit.
 */
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

[Collection(DisplayCollection.Name)]
public sealed class CorruptPrefsTests(XDisplay display)
{
    [Fact]
    public void A_cut_off_prefs_file_is_set_aside_and_the_game_still_asks_for_consent_again()
    {
        var profile = Path.Combine(Path.GetTempPath(), "sideview-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(profile);
        // The text ends inside a key, so it cannot parse as JSON, though its first entry is
        // complete.
        const string cut = "{\n  \"BOOSTER_COUNT\": 5,\n  \"CURRENT_LEVEL_PO";
        File.WriteAllText(Path.Combine(profile, "prefs.json"), cut);

        using var game = GameSession.Restart(display, profile, nameof(A_cut_off_prefs_file_is_set_aside_and_the_game_still_asks_for_consent_again));
        // The consent decision went with the file: the game asks for it again before it loads.
        game.WaitForState(s => s.FindControl("OnGdprConfirmClick") is not null, "the consent dialog", GameSession.StartTimeout);
        game.Screenshot("first-screen");

        // Exactly one copy must exist, and its text must be unchanged.
        var aside = Assert.Single(Directory.GetFiles(profile, "prefs.json.corrupt-*"));
        Assert.Equal(cut, File.ReadAllText(aside));
        Assert.True(game.HasLogged("moved to " + aside), game.Report());

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
        // Parse throws on invalid JSON, which is the whole check.
        Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(profile, "prefs.json")));
    }
}
