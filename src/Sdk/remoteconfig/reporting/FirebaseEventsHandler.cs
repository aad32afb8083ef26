using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Remote;

/// <summary>
/// Reports the remote configuration's outcome: "remote_config_applied", "remote_config_received" or
/// "remote_config_timeout" to the app-metrics target, and, when values fell back, the issue report
/// ("[remote_config_issue]: " and the lower-cased report JSON) at error level and, after a received pass, as a
/// non-fatal report too. The affected parameters only grow while the process runs; each keeps a short prefix
/// of the values it names.
/// </summary>
public sealed class FirebaseEventsHandler : IDisposable
{
    public const string AppliedEvent = "remote_config_applied";
    public const string ReceivedEvent = "remote_config_received";
    public const string TimeoutEvent = "remote_config_timeout";
    public const string IssueTag = "remote_config_issue";

    private readonly FirebaseManager m_manager;
    private readonly IAnalytics m_analytics;
    private readonly IRemoteConfigClient m_client;
    private readonly ILog m_log;
    private readonly string m_applicationVersion;
    private readonly List<AffectedParameter> m_affectedParameters = new();

    public FirebaseEventsHandler(FirebaseManager manager, IAnalytics analytics, IRemoteConfigClient client, ILog log,
        string applicationVersion)
    {
        m_manager = manager;
        m_analytics = analytics;
        m_client = client;
        m_log = log;
        m_applicationVersion = applicationVersion;
        manager.EventOnConfigIssue += OnIssue;
        manager.EventOnConfigUpdated += OnUpdated;
    }

    public IReadOnlyList<AffectedParameter> AffectedParameters => m_affectedParameters;

    // The values come from the service and can be of any length: the report keeps a short prefix of each.
    private void OnIssue(IReadOnlyDictionary<string, string> issue) =>
        m_affectedParameters.Add(new AffectedParameter(issue["parameter_name"], LogText.Prefix(issue["received_value"]),
            LogText.Prefix(issue["applied_value"])));

    private void OnUpdated(bool isTimeOut)
    {
        if (isTimeOut)
        {
            Send(TimeoutEvent);
            WriteIssue(crashReport: false);
        }
        else if (m_affectedParameters.Count == 0) Send(AppliedEvent);
        else
        {
            Send(ReceivedEvent);
            WriteIssue(crashReport: true);
        }
    }

    private void Send(string name) => m_analytics.CustomEvent(name, null, AnalyticsType.AppMetrica, trackDefaultParams: true);

    private void WriteIssue(bool crashReport)
    {
        var issue = new RemoteConfigIssue { ApplicationVersion = m_applicationVersion, AffectedParameters = new(m_affectedParameters) };
        var line = "[" + IssueTag + "]: " + JsonConvert.SerializeObject(issue).ToLowerInvariant();
        m_log.Error(line);
        if (crashReport) m_client.RecordNonFatal(line);
    }

    public void Dispose()
    {
        m_manager.EventOnConfigIssue -= OnIssue;
        m_manager.EventOnConfigUpdated -= OnUpdated;
    }
}
