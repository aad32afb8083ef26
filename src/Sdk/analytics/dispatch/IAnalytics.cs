namespace Sideview.Sdk.Analytics;

/// <summary>
/// The one way the game and the SDK send analytics. An event goes to every service of its target set; the
/// parameter fillers add the default parameters unless the caller asks for none.
/// </summary>
public interface IAnalytics
{
    /// <summary>Default-parameter fillers, run in order: each is given the map built so far and returns it.</summary>
    List<Func<Dictionary<string, object?>?, Dictionary<string, object?>>> ParametersFiller { get; }

    void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null,
        AnalyticsType analyticsType = AnalyticsType.Default, bool trackDefaultParams = true);

    void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType = AnalyticsType.Default,
        bool trackDefaultParams = true);

    /// <summary>The player's data-sharing answer changed.</summary>
    void OnShareAnalyticsDataValueSet(AnalyticsStatus status);
}
