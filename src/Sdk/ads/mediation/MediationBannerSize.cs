namespace Sideview.Sdk.Ads.Mediation;

public enum MediationBannerSize
{
    /// <summary>The standard 320 × 50 banner.</summary>
    Banner,
}
