/*
 * Names the screen edge passed along when a banner is loaded.
 */
namespace Sideview.Sdk.Ads.Mediation;

public enum MediationBannerPosition
{
    Top,
    Bottom,
}
