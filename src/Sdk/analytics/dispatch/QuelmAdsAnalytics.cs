namespace Sideview.Sdk.Analytics;

/// <summary>
/// The analytics dispatcher: adds the default parameters to an event and hands it to every registered
/// per-service manager, in registration order. One instance lives for the whole run (the container's single
/// <see cref="IAnalytics"/>); managers register themselves while they are active.
/// </summary>
public sealed class QuelmAdsAnalytics : IAnalytics
{
    private readonly List<AnalyticsManager> m_managers = new();

    public List<Func<Dictionary<string, object?>?, Dictionary<string, object?>>> ParametersFiller { get; } = new();

    /// <summary>The data-sharing answer handed to managers as they register.</summary>
    public AnalyticsStatus SendStatus { get; set; } = AnalyticsStatus.Enabled;

    public IReadOnlyList<AnalyticsManager> Managers => m_managers;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null,
        AnalyticsType analyticsType = AnalyticsType.Default, bool trackDefaultParams = true)
    {
        var analyticsEvent = new AnalyticsEvent(name);
        if (parameters is not null)
            foreach (var (key, value) in parameters) analyticsEvent.AddParameter(key, value);
        CustomEvent(analyticsEvent, analyticsType, trackDefaultParams);
    }

    public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType = AnalyticsType.Default,
        bool trackDefaultParams = true)
    {
        if (trackDefaultParams && ParametersFiller.Count > 0)
        {
            var defaults = new Dictionary<string, object?>();
            foreach (var filler in ParametersFiller) defaults = filler(defaults);
            foreach (var (key, value) in defaults) analyticsEvent.AddParameter(key, value);
        }
        foreach (var manager in m_managers.ToArray()) manager.CustomEvent(analyticsEvent, analyticsType);
    }

    public void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        SendStatus = status;
        foreach (var manager in m_managers.ToArray()) manager.OnShareAnalyticsDataValueSet(status);
    }

    public void RegisterAnalyticsManager(AnalyticsManager manager)
    {
        if (m_managers.Contains(manager)) return;
        m_managers.Add(manager);
        if (manager.SendStatus != SendStatus) manager.OnShareAnalyticsDataValueSet(SendStatus);
    }

    public void UnregisterAnalyticsManager(AnalyticsManager manager) => m_managers.Remove(manager);
}
