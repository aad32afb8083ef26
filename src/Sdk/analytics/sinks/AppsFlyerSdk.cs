namespace Sideview.Sdk.Analytics.Sinks;

/// <summary>
/// The attribution service on the desktop: a local sink. Events are recorded once the service is started,
/// with the device identifier unless the user has been anonymized (which nothing undoes in a run).
/// </summary>
public sealed class AppsFlyerSdk
{
    private readonly EventSink m_sink;
    private readonly AnalyticsIdentity m_identity;

    public AppsFlyerSdk(EventSink sink, AnalyticsIdentity identity)
    {
        m_sink = sink;
        m_identity = identity;
    }

    public bool IsDebug { get; private set; }
    public bool IsStarted { get; private set; }
    public bool IsAnonymized { get; private set; }
    public string DevKey { get; private set; } = "";
    public string AppId { get; private set; } = "";

    public void SetIsDebug(bool debug) => IsDebug = debug;

    public void InitSDK(string devKey, string appId)
    {
        DevKey = devKey;
        AppId = appId;
    }

    public void StartSDK() => IsStarted = true;

    public void AnonymizeUser(bool anonymize) => IsAnonymized |= anonymize;

    public string GetAppsFlyerId() => m_identity.DeviceId;

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        if (!IsStarted) return;
        var parameters = new List<KeyValuePair<string, object?>>(values.Count);
        foreach (var (key, value) in values) parameters.Add(new(key, value));
        var fields = new List<KeyValuePair<string, object?>> { new("app_id", AppId) };
        if (!IsAnonymized) fields.Add(new("device_id", m_identity.DeviceId));
        m_sink.Write(name, parameters, fields);
    }
}
