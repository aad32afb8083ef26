using Newtonsoft.Json.Linq;

namespace Sideview.EndToEnd.Harness;

/// <summary>A profile folder a test prepares before the game starts on it (with <see cref="GameSession.Restart(XDisplay, string, string, IEnumerable{string}?)"/>).</summary>
public static class TestProfile
{
    /// <summary>A fresh folder; by default a player's who gave consent and passed the tutorial (see <see cref="GameSession.Start"/>).</summary>
    public static string Create(bool askConsent = false, bool tutorialPassed = true)
    {
        var profile = Directory.CreateTempSubdirectory("sideview-e2e-").FullName;
        if (!askConsent) AcceptedConsent.WriteInto(profile);
        if (tutorialPassed) ReturningPlayer.WriteInto(profile);
        return profile;
    }

    public static JObject Prefs(string profile)
    {
        var path = Path.Combine(profile, "prefs.json");
        return File.Exists(path) ? JObject.Parse(File.ReadAllText(path)) : new JObject();
    }

    /// <summary>Sets one stored value in the profile's prefs.json.</summary>
    public static void SetPref(string profile, string key, JToken value)
    {
        var prefs = Prefs(profile);
        prefs[key] = value;
        File.WriteAllText(Path.Combine(profile, "prefs.json"), prefs.ToString());
    }
}
