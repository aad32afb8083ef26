using Sideview.Engine.Logging;
using Sideview.Sdk.Analytics.Sinks;

namespace Sideview.Sdk.Analytics;

/// <summary>Events for the app-metrics service, which is ready at once.</summary>
public sealed class AppMetricaAnalyticsManager : AnalyticsManager
{
    private readonly AppMetricaSdk m_sdk;

    public AppMetricaAnalyticsManager(QuelmAdsAnalytics dispatcher, ILog log, AppMetricaSdk sdk) : base(dispatcher, log)
    {
        m_sdk = sdk;
        IsInitialized = true;
    }

    public override AnalyticsType AnalyticsType => AnalyticsType.AppMetrica;

    protected override void OnCreated()
    {
        if (SendStatus != AnalyticsStatus.Enabled) OnShareAnalyticsDataValueSet(SendStatus);
    }

    // The service's statistics follow the answer before the events held for it are sent.
    public override void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        m_sdk.SetStatisticsSending(status.IsEnabled());
        base.OnShareAnalyticsDataValueSet(status);
    }

    protected override void SendEvent(string name, Dictionary<string, object?> parameters) =>
        m_sdk.ReportEvent(name, parameters);
}
