using Sideview.Engine.Preferences;
using Sideview.Sdk.Consent;

namespace Sideview.Testing;

/// <summary>
/// A player who confirmed the consent dialog on an earlier launch, sharing both kinds of data: the start-up
/// then skips the region check and the dialog. A store that already holds a consent decision is left alone.
/// </summary>
public static class AcceptedConsent
{
    public static IPreferences Into(IPreferences prefs)
    {
        if (prefs.HasKey(GdprModel.AcceptPrivacyPolicyKey)) return prefs;
        var model = new GdprModel(new PreferencesDataStorage(prefs))
        {
            DialogType = "gdpr",
            DialogShown = true,
            ShareAdvertisementData = true,
            ShareAnalyticsAndSupportData = true,
        };
        model.AcceptPrivacyPolicy = true;
        return prefs;
    }
}
