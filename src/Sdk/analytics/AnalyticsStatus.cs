namespace Sideview.Sdk.Analytics;

/// <summary>The player's data-sharing consent.</summary>
public enum AnalyticsStatus
{
    Enabled = 0,
    Disabled = 1,
    /// <summary>No decision yet; data is shared until the player refuses.</summary>
    Awaiting = 2,
}
