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
    /// <summary>
    /// Whether events may be recorded: only after the player has said yes. While the answer is pending they are
    /// held (and recorded or dropped once it comes), so nothing reaches a service that the answer could forbid.
    /// </summary>
    public static bool IsEnabled(this AnalyticsStatus status) => status == AnalyticsStatus.Enabled;
}
