using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Time;
using Sideview.Game.Core.Storage;
using Sideview.Sdk.Consent;

namespace Sideview.FrameBench;

/// <summary>
/// What a player has stored after the first start, through the game's own storage: consent given (sharing
/// both kinds of data), the tutorial passed, a few levels played. A start then goes straight to the start screen.
/// </summary>
public static class ReturningPlayer
{
    public static IPreferences Into(IPreferences prefs)
    {
        var consent = new GdprModel(new PreferencesDataStorage(prefs))
        {
            DialogType = "gdpr",
            DialogShown = true,
            ShareAdvertisementData = true,
            ShareAnalyticsAndSupportData = true,
        };
        consent.AcceptPrivacyPolicy = true;
        _ = new StorageSystem(prefs, new SystemWallClock(), new NullLog())
        {
            FirstTutorialPassed = true,
            CounterTutorialShowed = true,
            CurrentLevelPos = 3,
        };
        return prefs;
    }

    public static void Write(string profile_root)
    {
        var prefs = PreferencesStore.Open(ProfilePaths.Open(profile_root), new NullLog());
        Into(prefs);
        prefs.Flush();
    }
}
