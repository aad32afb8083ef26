using R3;
using Sideview.Engine.Logging;
using Sideview.Sdk.Analytics.Sinks;

namespace Sideview.Sdk.Analytics;

/// <summary>Events for the remote-configuration service's analytics; initialized once its client is ready.</summary>
public sealed class FirebaseAnalyticsManager : AnalyticsManager
{
    private readonly IRemoteConfigReadiness m_readiness;
    private readonly FirebaseAnalyticsSdk m_sdk;
    private IDisposable? m_waitForReady;

    private bool m_started;

    public FirebaseAnalyticsManager(QuelmAdsAnalytics dispatcher, ILog log, IRemoteConfigReadiness readiness,
        FirebaseAnalyticsSdk sdk) : base(dispatcher, log)
    {
        m_readiness = readiness;
        m_sdk = sdk;
    }

    public override AnalyticsType AnalyticsType => AnalyticsType.Firebase;

    // Started once, when the object first becomes active.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (m_started) return;
        m_started = true;
        Start();
    }

    private void Start()
    {
        if (m_readiness.IsReady.CurrentValue)
        {
            Ready();
            return;
        }
        // The next change of readiness (the property repeats its current value first, which is skipped).
        m_waitForReady = m_readiness.IsReady.Skip(1).Take(1).Subscribe(_ => Ready());
    }

    private void Ready()
    {
        m_sdk.SetAnalyticsCollectionEnabled(SendStatus.IsEnabled());
        IsInitialized = true;
        OnInitialized();
    }

    // The service's collection follows the answer before the events held for it are sent.
    public override void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        if (IsInitialized) m_sdk.SetAnalyticsCollectionEnabled(status.IsEnabled());
        base.OnShareAnalyticsDataValueSet(status);
    }

    protected override void SendEvent(string name, Dictionary<string, object?> parameters)
    {
        if (!m_readiness.IsReady.CurrentValue) return;
        var values = new List<KeyValuePair<string, string>>(parameters.Count);
        foreach (var (key, value) in parameters)
            values.Add(new(key, value is null ? "NULL" : AnalyticsEvent.TextOf(value)));
        m_sdk.LogEvent(name, values);
    }

    protected override void OnDestroyed() => m_waitForReady?.Dispose();
}
