using Sideview.Engine.Logging;

namespace Sideview.Game.Integration;

/// <summary>
/// The advertising gate until the game's advertising policy is wired to the ad manager: no banner is
/// shown and a rewarded advertisement is never watched, so its callback hears false at once.
/// </summary>
public sealed class DesktopAdsWrapper(ILog log) : IAdsWrapper
{
    public void ShowRewarded(string placement, Action<bool>? callback)
    {
        log.Info("[Ads] No rewarded advertisement on this build: " + placement);
        callback?.Invoke(false);
    }

    public void ShowBanner() { }

    public void HideBanner() { }
}
