using R3;

namespace Sideview.Sdk.Analytics.Sinks;

/// <summary>
/// The social-network events service on the desktop: a local sink. Initialization reports a moment after it
/// is asked for (on the frame clock). App events are recorded only while automatic app-event logging is on;
/// each carries the advertiser identifier only while its collection is on.
/// </summary>
public sealed class FacebookSdk : IDisposable
{
    private readonly EventSink m_sink;
    private readonly AnalyticsIdentity m_identity;
    private readonly TimeProvider m_time;
    private readonly TimeSpan m_initDelay;
    private IDisposable? m_pendingInit;
    private Action<bool>? m_onHide;

    public FacebookSdk(EventSink sink, AnalyticsIdentity identity, TimeProvider time, TimeSpan initDelay)
    {
        m_sink = sink;
        m_identity = identity;
        m_time = time;
        m_initDelay = initDelay;
    }

    public bool IsInitialized { get; private set; }
    public bool AutoLogAppEventsEnabled { get; set; } = true;
    public bool AdvertiserIdCollectionEnabled { get; set; } = true;
    /// <summary>How often the app was marked as activated.</summary>
    public int Activations { get; private set; }
    /// <summary>Whether the app is shown, as last reported to the hide callback.</summary>
    public bool AppShown { get; private set; } = true;

    /// <summary>Starts initialization; <paramref name="onInitComplete"/> runs when it ends.</summary>
    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        m_pendingInit?.Dispose();
        m_pendingInit = Observable.Timer(m_initDelay, m_time).Subscribe(_ =>
        {
            m_pendingInit = null;
            IsInitialized = true;
            onInitComplete();
        });
        m_onHide = onHideUnity;
    }

    /// <summary>The window was hidden or shown again.</summary>
    public void SetAppShown(bool shown)
    {
        AppShown = shown;
        m_onHide?.Invoke(shown);
    }

    public void ActivateApp() => Activations++;

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters)
    {
        if (!IsInitialized || !AutoLogAppEventsEnabled) return;
        var fields = new List<KeyValuePair<string, object?>>();
        if (valueToSum is { } value) fields.Add(new("value_to_sum", value));
        if (AdvertiserIdCollectionEnabled) fields.Add(new("advertiser_id", m_identity.DeviceId));
        m_sink.Write(name, parameters, fields);
    }

    public void Dispose() => m_pendingInit?.Dispose();
}
