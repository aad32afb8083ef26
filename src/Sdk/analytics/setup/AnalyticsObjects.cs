using Sideview.Engine.Preferences;
using Sideview.Engine.Scenes;

namespace Sideview.Sdk.Analytics;

/// <summary>
/// The analytics object kept across scenes: the starters of the social-network and attribution services,
/// then the five per-service managers, which register with the dispatcher as they become active.
/// </summary>
public static class AnalyticsObjects
{
    public const string NodeName = "QuelmAnalytics";

    public static Node Create(Scene persistent, AnalyticsServices services, QuelmAdsAnalytics dispatcher,
        IRemoteConfigReadiness readiness, IPreferences prefs)
    {
        var node = persistent.CreateNode(NodeName);
        var log = services.Log;
        var facebook = node.AddComponent(new FacebookManager(services.Facebook, log));
        node.AddComponent(new AppsFlyerManager(services.AppsFlyer, services.Settings.AppsFlyer, prefs));
        node.AddComponent(new FacebookAnalyticsManager(dispatcher, log, facebook, services.Facebook));
        node.AddComponent(new AppMetricaAnalyticsManager(dispatcher, log, services.AppMetrica));
        node.AddComponent(new FirebaseAnalyticsManager(dispatcher, log, readiness, services.Firebase));
        node.AddComponent(new AppsflyerAnalyticsManager(dispatcher, log, services.AppsFlyer));
        node.AddComponent(new AmplitudeAnalyticsManager(dispatcher, log, services.Amplitude, services.Settings.Amplitude));
        return node;
    }
}
