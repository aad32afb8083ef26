namespace Sideview.Sdk.Ads.Mediation;

/// <summary>The placement a rewarded ad was shown for, with the reward it grants.</summary>
public sealed record MediationPlacement(string PlacementName, string RewardName, int RewardAmount);
