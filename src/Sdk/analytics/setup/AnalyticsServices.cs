using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Sdk.Analytics.Sinks;

namespace Sideview.Sdk.Analytics;

/// <summary>
/// The five analytics services of the desktop, each a local sink writing
/// <c>PROFILE/analytics/&lt;target&gt;.jsonl</c>, with the player's identifiers and the analytics log
/// (which hides those identifiers).
/// </summary>
public sealed class AnalyticsServices : IDisposable
{
    public const string FolderName = "analytics";

    public AnalyticsServices(ProfilePaths profile, IPreferences prefs, IWallClock clock, TimeProvider time,
        IWebRequests web, ILog log, AnalyticsSettings settings)
    {
        Settings = settings;
        Folder = Path.Combine(profile.Root, FolderName);
        Identity = new AnalyticsIdentity(prefs);
        Log = new RedactingLog(log, Identity);
        Facebook = new FacebookSdk(Sink(AnalyticsType.Facebook, clock), Identity, time,
            TimeSpan.FromSeconds(Math.Max(0, settings.Facebook.InitDelaySeconds)));
        AppMetrica = new AppMetricaSdk(Sink(AnalyticsType.AppMetrica, clock));
        Firebase = new FirebaseAnalyticsSdk(Sink(AnalyticsType.Firebase, clock));
        AppsFlyer = new AppsFlyerSdk(Sink(AnalyticsType.Appsflyer, clock), Identity);
        Amplitude = new AmplitudeSdk(Sink(AnalyticsType.Amplitude, clock), Identity, web, time, clock, Log, settings.Amplitude);
    }

    public AnalyticsSettings Settings { get; }
    /// <summary>The folder of the event files.</summary>
    public string Folder { get; }
    public AnalyticsIdentity Identity { get; }
    /// <summary>The log for everything analytics writes: identifiers hidden.</summary>
    public ILog Log { get; }
    public FacebookSdk Facebook { get; }
    public AppMetricaSdk AppMetrica { get; }
    public FirebaseAnalyticsSdk Firebase { get; }
    public AppsFlyerSdk AppsFlyer { get; }
    public AmplitudeSdk Amplitude { get; }

    /// <summary>The event file of one target.</summary>
    public string FileOf(AnalyticsType target) => Path.Combine(Folder, target.ToString().ToLowerInvariant() + ".jsonl");

    private EventSink Sink(AnalyticsType target, IWallClock clock) => new(FileOf(target), clock, Log);

    public void Dispose()
    {
        Facebook.Dispose();
        Amplitude.Dispose();
    }
}
