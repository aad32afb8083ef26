namespace Sideview.Sdk.Analytics.Sinks;

/// <summary>The app-metrics service on the desktop: a local sink that records events while statistics sending is on.</summary>
public sealed class AppMetricaSdk
{
    private readonly EventSink m_sink;

    public AppMetricaSdk(EventSink sink) => m_sink = sink;

    public bool StatisticsSending { get; private set; } = true;

    public void SetStatisticsSending(bool enabled) => StatisticsSending = enabled;

    public void ReportEvent(string name, IReadOnlyDictionary<string, object?> parameters)
    {
        if (StatisticsSending) m_sink.Write(name, parameters);
    }
}
