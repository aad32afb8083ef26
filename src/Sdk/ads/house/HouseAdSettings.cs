namespace Sideview.Sdk.Ads.House;

/// <summary>
/// How the desktop's house ads behave, so every path of the ad manager can be reached: load times in seconds
/// on the frame clock, failure codes (0 = no failure), whether a rewarded ad is on offer, and which of
/// "rewarded" and "closed" a rewarded ad reports first. Read when used, so changes apply to the next load or show.
/// </summary>
public sealed class HouseAdSettings
{
    public float m_interstitialLoadSeconds = 1f;
    public int m_interstitialLoadFailCode;
    public int m_interstitialShowFailCode;

    public bool m_rewardedAvailable = true;
    public float m_rewardedLoadSeconds = 1f;
    public int m_rewardedShowFailCode;
    /// <summary>A watched rewarded ad reports the reward when the countdown ends, before it is closed; else after.</summary>
    public bool m_rewardedBeforeClosed = true;

    public float m_bannerLoadSeconds = 0.5f;
    public int m_bannerLoadFailCode;
}
