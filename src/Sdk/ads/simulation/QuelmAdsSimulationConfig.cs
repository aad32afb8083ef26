namespace Sideview.Sdk.Ads.Simulation;

/// <summary>The simulated ads' outcome; the debug console may change it while the game runs.</summary>
public sealed class QuelmAdsSimulationConfig
{
    public AdsRewardCase m_rewardCase = AdsRewardCase.RewardWatched;
    /// <summary>Seconds a simulated rewarded ad lasts.</summary>
    public float m_delayToEndAds = 0.3f;
}
