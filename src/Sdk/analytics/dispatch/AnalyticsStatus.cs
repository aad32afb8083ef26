namespace Sideview.Sdk.Analytics;

/// <summary>The player's answer on sharing analytics data.</summary>
public enum AnalyticsStatus
{
    Enabled = 0,
    Disabled = 1,
    /// <summary>No decision yet.</summary>
    Awaiting = 2,
}

public static class AnalyticsStatusExtensions
{
    /// <summary>Whether events may go out: only an explicit refusal stops them.</summary>
    public static bool IsEnabled(this AnalyticsStatus status) => status != AnalyticsStatus.Disabled;
}
