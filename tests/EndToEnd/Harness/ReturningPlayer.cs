using Newtonsoft.Json.Linq;

namespace Sideview.EndToEnd.Harness;

/// <summary>
/// The stored progress of a player who has passed the first tutorial and seen the counter lines explained: a
/// start goes on to a normal session, and a counter level opens with no explanation over it.
/// </summary>
public static class ReturningPlayer
{
    public static void WriteInto(string profileFolder)
    {
        var path = Path.Combine(profileFolder, "prefs.json");
        var prefs = File.Exists(path) ? JObject.Parse(File.ReadAllText(path)) : new JObject();
        prefs["FIRST_TUTORIAL_PASSED"] = 1;
        prefs["COUNTER_TUTORIAL"] = 1;
        File.WriteAllText(path, prefs.ToString());
    }
}
