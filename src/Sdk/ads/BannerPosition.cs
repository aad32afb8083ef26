/*
 * Names the screen edge for a banner; zero matches neither member.
 */
namespace Sideview.Sdk.Ads;

public enum BannerPosition
{
    Top = 1,
    Bottom = 2,
}
