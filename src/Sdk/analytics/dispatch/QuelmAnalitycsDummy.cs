/*
 * Satisfies IAnalytics with empty methods, so callers can send events without a null check and
 * nothing is recorded.
 */
namespace Sideview.Sdk.Analytics;

/// <summary>Analytics that sends nothing: the default until the analytics module is installed.</summary>
public sealed class QuelmAnalitycsDummy : IAnalytics
{
    /// <summary>
    /// A real list, so adding a filler works, but no filler runs because both CustomEvent overloads
    /// are empty.
    /// </summary>
    public List<Func<Dictionary<string, object?>?, Dictionary<string, object?>>> ParametersFiller { get; } = new();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null,
        AnalyticsType analyticsType = AnalyticsType.Default, bool trackDefaultParams = true)
    { }

    public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType = AnalyticsType.Default,
        bool trackDefaultParams = true)
    { }

    public void OnShareAnalyticsDataValueSet(AnalyticsStatus status) { }
}
