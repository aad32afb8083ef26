using Sideview.Engine.Logging;
using Sideview.Sdk.Analytics.Sinks;

namespace Sideview.Sdk.Analytics;

/// <summary>Events for the product-analytics service, which it starts and which is ready at once.</summary>
public sealed class AmplitudeAnalyticsManager : AnalyticsManager
{
    private readonly AmplitudeSdk m_sdk;
    private readonly AmplitudeSettings m_settings;
    private bool m_started;

    public AmplitudeAnalyticsManager(QuelmAdsAnalytics dispatcher, ILog log, AmplitudeSdk sdk, AmplitudeSettings settings)
        : base(dispatcher, log)
    {
        m_sdk = sdk;
        m_settings = settings;
        IsInitialized = true;
    }

    public override AnalyticsType AnalyticsType => AnalyticsType.Amplitude;

    // Started on first activation, right after registering, so the service starts with the player's current answer.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (m_started) return;
        m_started = true;
        m_sdk.SetLogging(true);
        SetShareDataTracking(SendStatus.IsEnabled());
        m_sdk.Init(m_settings.Endpoint, m_settings.Key);
    }

    // The service's own session event follows the same answer as the events it is given, and comes before the
    // events held until the answer.
    public override void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        SetShareDataTracking(status.IsEnabled());
        base.OnShareAnalyticsDataValueSet(status);
    }

    private void SetShareDataTracking(bool enabled)
    {
        m_sdk.SetTrackingOptions(new Dictionary<string, bool>
        {
            ["disableCity"] = !enabled,
            ["disableIPAddress"] = !enabled,
            ["disableIDFV"] = false,
            ["disableIDFA"] = !enabled,
            ["disableCountry"] = !enabled,
            ["disableCarrier"] = !enabled,
            ["disableADID"] = !enabled,
        });
        m_sdk.TrackSessionEvents(true);
        // Last, so that a session started by a yes is recorded with the options of that yes.
        m_sdk.SetOptOut(!enabled);
    }

    protected override void SendEvent(string name, Dictionary<string, object?> parameters) =>
        m_sdk.LogEvent(name, parameters);
}
