namespace Sideview.Sdk.Analytics;

/// <summary>Where the SDK's analytics events go: one dispatcher that hands each event to the chosen services.</summary>
public interface IAnalytics
{
    /// <summary>
    /// Sends the event <paramref name="name"/> with <paramref name="parameters"/> (in their order) to every service
    /// in <paramref name="analyticsType"/>, with the default parameters added when <paramref name="trackDefaultParams"/>.
    /// </summary>
    void CustomEvent(string name, Dictionary<string, object>? parameters = null,
        AnalyticsType analyticsType = AnalyticsType.Default, bool trackDefaultParams = true);
}
