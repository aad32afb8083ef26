/*
 * Names the ad unit that an Init call on the mediation starts.
 */
namespace Sideview.Sdk.Ads.Mediation;

public enum MediationAdUnit
{
    RewardedVideo,
    Interstitial,
    Banner,
}
