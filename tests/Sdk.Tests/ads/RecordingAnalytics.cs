/*
 * Stands in for analytics in the ad tests and turns each event into one line of text, so that a
 * test can compare names, parameters and their order in a single assertion. Nothing is sent
 * anywhere, and parameter fillers are held but not run.
 */
using System.Globalization;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Tests.Ads;

/// <summary>Keeps every event as "name" or "name {key=value, ...}", with its target set and default-parameter flag.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public readonly List<string> Events = new();
    public readonly List<(AnalyticsType Type, bool TrackDefaults)> Targets = new();

    public List<Func<Dictionary<string, object?>?, Dictionary<string, object?>>> ParametersFiller { get; } = new();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null, AnalyticsType analyticsType = AnalyticsType.Default,
        bool trackDefaultParams = true)
    {
        // Null and empty parameters both give the bare name. Values are written in the invariant
        // culture, so the text is the same on every machine.
        var text = parameters is null || parameters.Count == 0
            ? name
            : name + " {" + string.Join(", ", parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture))) + "}";
        Events.Add(text);
        Targets.Add((analyticsType, trackDefaultParams));
    }

    /// <summary>
    /// Keeps the event's own text and adds nothing to Targets, which therefore holds only calls to
    /// the other overload.
    /// </summary>
    public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType = AnalyticsType.Default, bool trackDefaultParams = true) =>
        Events.Add(analyticsEvent.ToString() ?? "");

    public void OnShareAnalyticsDataValueSet(AnalyticsStatus status) { }
}
