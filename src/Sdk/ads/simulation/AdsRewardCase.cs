namespace Sideview.Sdk.Ads.Simulation;

/// <summary>How a simulated rewarded ad ends.</summary>
public enum AdsRewardCase
{
    /// <summary>No ad: the request fails at once.</summary>
    None = 0,
    RewardWatched = 1,
    /// <summary>The player closes the ad before the reward.</summary>
    CloseReward = 2,
    NoInternet = 3,
}
