/*
 * Sends events that carry the Facebook bit through FacebookSdk once FacebookManager reports
 * readiness. Until then the base class holds them, or drops them after a refusal. OnCreated starts
 * the wait, and its callback releases the held events if the answer is yes.
 */
using R3;
using Sideview.Engine.Logging;
using Sideview.Sdk.Analytics.Sinks;

namespace Sideview.Sdk.Analytics;

/// <summary>Events for the social-network service; initialized when the service reports it is ready.</summary>
public sealed class FacebookAnalyticsManager : AnalyticsManager
{
    private readonly FacebookManager m_facebook;
    private readonly FacebookSdk m_sdk;
    private IDisposable? m_waitForInit;

    public FacebookAnalyticsManager(QuelmAdsAnalytics dispatcher, ILog log, FacebookManager facebook, FacebookSdk sdk)
        : base(dispatcher, log)
    {
        m_facebook = facebook;
        m_sdk = sdk;
    }

    public override AnalyticsType AnalyticsType => AnalyticsType.Facebook;

    protected override void OnCreated()
    {
        // Where skips the initial false and Take(1) ends the wait at the first true; if the
        // property is already true, the callback runs during Subscribe.
        m_waitForInit = m_facebook.IsInitialized.Where(ready => ready).Take(1).Subscribe(_ =>
        {
            // Set before OnInitialized, because held events go back through CustomEvent, which
            // would hold them again while this is false.
            IsInitialized = true;
            OnInitialized();
            ApplyCollection(SendStatus);
        });
    }

    // The service's collection follows the answer before the events held for it are sent.
    public override void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        // An answer that comes too early is not lost: the base stores it in SendStatus, which the
        // callback applies.
        if (m_sdk.IsInitialized) ApplyCollection(status);
        base.OnShareAnalyticsDataValueSet(status);
    }

    private void ApplyCollection(AnalyticsStatus status)
    {
        m_sdk.AutoLogAppEventsEnabled = status.IsEnabled();
        m_sdk.AdvertiserIdCollectionEnabled = status.IsEnabled();
    }

    protected override void SendEvent(string name, Dictionary<string, object?> parameters) =>
        m_sdk.LogAppEvent(name, null, parameters);

    protected override void OnDestroyed() => m_waitForInit?.Dispose();
}
