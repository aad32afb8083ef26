using Newtonsoft.Json.Linq;

namespace Sideview.EndToEnd.Harness;

/// <summary>
/// The stored consent of a player who confirmed the consent dialog on an earlier launch, sharing both kinds
/// of data: the game then skips the region check and the dialog.
/// </summary>
public static class AcceptedConsent
{
    public static void WriteInto(string profileFolder)
    {
        var path = Path.Combine(profileFolder, "prefs.json");
        var prefs = File.Exists(path) ? JObject.Parse(File.ReadAllText(path)) : new JObject();
        prefs["DialogShown"] = 1;
        prefs["DialogType"] = "gdpr";
        prefs["ShareAdvertisementData"] = 1;
        prefs["ShareAnalyticsAndSupportData"] = 1;
        prefs["AcceptPrivacyPolicy"] = 1;
        File.WriteAllText(path, prefs.ToString());
    }
}
