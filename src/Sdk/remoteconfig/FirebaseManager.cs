using Newtonsoft.Json;
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Time;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Remote;

/// <summary>
/// The remote configuration: obtains the service's client, fetches and activates the remote values once at
/// start-up, and on <see cref="UpdateConfigs"/> writes them into every live <see cref="RemoteConfig"/>,
/// keeping each value that converts as that field's last good value (stored under
/// <see cref="FirebaseConfig.DefaultConfigsKey"/>). Every continuation of the client runs on the main thread.
/// The container holds the one instance; its readiness is what the service's analytics wait for.
/// </summary>
public sealed class FirebaseManager : IRemoteConfigReadiness, IDisposable
{
    public const string AbSegmentEvent = "ab_segment";
    public const string SegmentNameParameter = "segment_name";

    private readonly IRemoteConfigClient m_client;
    private readonly IPreferences m_prefs;
    private readonly IAnalytics m_analytics;
    private readonly MainThreadQueue m_mainThread;
    private readonly Func<IEnumerable<RemoteConfig>> m_configs;
    private readonly ILog m_log;
    private readonly ReactiveProperty<bool> m_isReady = new(false);
    private readonly ReactiveProperty<bool> m_isFetched = new(false);
    private readonly ReactiveProperty<bool> m_isFetchTried = new(false);
    private Dictionary<string, string> m_defaultConfigs = new(StringComparer.Ordinal);
    private bool m_started;
    private bool m_disposed;

    public FirebaseManager(FirebaseConfig config, IRemoteConfigClient client, IPreferences prefs, IAnalytics analytics,
        MainThreadQueue mainThread, Func<IEnumerable<RemoteConfig>> configs, ILog log)
    {
        Config = config;
        m_client = client;
        m_prefs = prefs;
        m_analytics = analytics;
        m_mainThread = mainThread;
        m_configs = configs;
        m_log = log;
    }

    public FirebaseConfig Config { get; }
    public ReadOnlyReactiveProperty<bool> IsReady => m_isReady;
    public ReadOnlyReactiveProperty<bool> IsFetched => m_isFetched;
    public ReadOnlyReactiveProperty<bool> IsFetchTried => m_isFetchTried;
    public IReadOnlyDictionary<string, string> DefaultConfigs => m_defaultConfigs;

    /// <summary>Raised after each update pass, with whether it was a time-out pass.</summary>
    public event Action<bool>? EventOnConfigUpdated;
    /// <summary>Raised for each field that fell back to its last good value.</summary>
    public event Action<IReadOnlyDictionary<string, string>>? EventOnConfigIssue;

    public string GroupID => m_isReady.Value ? m_client.GetValue(FirebaseConfig.GroupIdKey) : "";

    /// <summary>Loads the last good values and starts obtaining the client (once).</summary>
    public void Start()
    {
        if (m_started) return;
        m_started = true;
        LoadDefaults();
        Then(m_client.CheckAndFixDependenciesAsync(), OnDependencies);
    }

    private void LoadDefaults()
    {
        var stored = m_prefs.GetString(FirebaseConfig.DefaultConfigsKey);
        if (string.IsNullOrEmpty(stored)) return;
        var values = RemoteValuesJson.Parse(stored, out var problem);
        if (values is null) m_log.Error($"The stored remote defaults cannot be read ({problem}); starting without them.");
        else m_defaultConfigs = values;
    }

    private void OnDependencies(Task<DependencyStatus> task)
    {
        if (!task.IsCompletedSuccessfully)
        {
            m_log.Error($"Obtaining the remote-configuration client failed: {Reason(task)}");
            m_isReady.Value = false;
            m_isFetchTried.Value = true;
            return;
        }
        if (task.Result != DependencyStatus.Available)
        {
            m_log.Info($"Warning: the remote-configuration client's dependencies could not be resolved: {task.Result}");
            m_isReady.Value = false;
            return;
        }
        m_isReady.Value = true;
        m_client.SetLogLevelErrorsOnly();
        m_client.SetCrashCollectionEnabled(true);
        Then(m_client.GetInstallationTokenAsync(), OnToken);
    }

    // The token itself is a secret: it is neither kept nor written anywhere from here.
    private void OnToken(Task<string> task)
    {
        if (task.IsFaulted) m_log.Info($"The installation token request failed: {Reason(task)}");
        if (Config.m_isRemoteConfigEnable) Fetch();
    }

    private void Fetch() => Then(m_client.FetchAsync(TimeSpan.Zero), fetch =>
    {
        if (fetch.IsFaulted) m_log.Error($"Fetching the remote configuration failed: {Reason(fetch)}");
        Then(m_client.ActivateAsync(), _ => OnActivated(fetch));
    });

    private void OnActivated(Task fetch)
    {
        // A cancelled fetch counts as fetched; only a failure does not.
        m_isFetched.Value = !fetch.IsFaulted;
        if (m_isFetched.Value)
        {
            var group = m_client.GetValue(FirebaseConfig.GroupIdKey);
            if (!string.IsNullOrEmpty(group))
                m_analytics.CustomEvent(AbSegmentEvent, new Dictionary<string, object?> { [SegmentNameParameter] = group },
                    AnalyticsType.Default, trackDefaultParams: false);
        }
        m_isFetchTried.Value = true;
    }

    /// <summary>Writes the current values into every live configuration object, stores the last good values and reports the pass.</summary>
    public void UpdateConfigs(bool isTimeOut = false)
    {
        if (!Config.m_isRemoteConfigEnable) return;
        foreach (var config in m_configs()) ConfigMapper.SetRemappedData(config, this);
        m_prefs.SetString(FirebaseConfig.DefaultConfigsKey, JsonConvert.SerializeObject(m_defaultConfigs));
        EventOnConfigUpdated?.Invoke(isTimeOut);
    }

    public string GetConfig(string key) => m_client.GetValue(key);

    public string GetDefaultConfig(string key) => m_defaultConfigs.TryGetValue(key, out var value) ? value : "";

    public void SetDefaultValue(string key, string value) => m_defaultConfigs[key] = value;

    public void HandleRemoteConfigIssue(string parameterName, string receivedValue, string appliedValue) =>
        EventOnConfigIssue?.Invoke(new Dictionary<string, string>
        {
            ["parameter_name"] = parameterName,
            ["received_value"] = receivedValue,
            ["applied_value"] = appliedValue,
        });

    /// <summary>Runs <paramref name="next"/> on the main thread once <paramref name="task"/> has ended in any way.</summary>
    private void Then<T>(T task, Action<T> next) where T : Task =>
        task.ContinueWith(_ => m_mainThread.Post(() =>
        {
            if (!m_disposed) next(task);
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private static string Reason(Task task) =>
        task.IsCanceled ? "cancelled" : task.Exception?.GetBaseException().Message ?? "unknown";

    public void Dispose()
    {
        m_disposed = true;
        m_isReady.Dispose();
        m_isFetched.Dispose();
        m_isFetchTried.Dispose();
    }
}
