namespace Sideview.Sdk.Analytics.Sinks;

/// <summary>
/// The analytics side of the remote-configuration service on the desktop: a local sink that records events
/// (with text parameters) while analytics collection is on.
/// </summary>
public sealed class FirebaseAnalyticsSdk
{
    private readonly EventSink m_sink;

    public FirebaseAnalyticsSdk(EventSink sink) => m_sink = sink;

    public bool AnalyticsCollectionEnabled { get; private set; } = true;

    public void SetAnalyticsCollectionEnabled(bool enabled) => AnalyticsCollectionEnabled = enabled;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (!AnalyticsCollectionEnabled) return;
        var values = new List<KeyValuePair<string, object?>>(parameters.Count);
        foreach (var (key, value) in parameters) values.Add(new(key, value));
        m_sink.Write(name, values);
    }
}
