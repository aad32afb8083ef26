/*
 * Hands events that carry the Appsflyer bit to AppsFlyerSdk as maps of strings. The base class
 * decides whether an event is sent, held or dropped, and calls SendEvent only for those to send.
 */
using Sideview.Engine.Logging;
using Sideview.Sdk.Analytics.Sinks;

namespace Sideview.Sdk.Analytics;

/// <summary>Events for the attribution service, which is ready at once; a refusal anonymizes the user for good.</summary>
public sealed class AppsflyerAnalyticsManager : AnalyticsManager
{
    private readonly AppsFlyerSdk m_sdk;

    public AppsflyerAnalyticsManager(QuelmAdsAnalytics dispatcher, ILog log, AppsFlyerSdk sdk) : base(dispatcher, log)
    {
        m_sdk = sdk;
        IsInitialized = true;
    }

    public override AnalyticsType AnalyticsType => AnalyticsType.Appsflyer;

    protected override void OnCreated()
    {
        if (SendStatus != AnalyticsStatus.Enabled) OnShareAnalyticsDataValueSet(SendStatus);
    }

    public override void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        base.OnShareAnalyticsDataValueSet(status);
        // Only ever called with true here, so a later yes resumes the events without undoing this.
        if (status == AnalyticsStatus.Disabled) m_sdk.AnonymizeUser(true);
    }

    protected override void SendEvent(string name, Dictionary<string, object?> parameters)
    {
        var values = new Dictionary<string, string>(parameters.Count);
        // Null must be caught first, since TextOf would turn it into an empty text; 1.5 becomes
        // "1.5" in any culture.
        foreach (var (key, value) in parameters) values[key] = value is null ? "NULL" : AnalyticsEvent.TextOf(value);
        m_sdk.SendEvent(name, values);
    }
}
