namespace Sideview.Game.Integration;

public interface IAdsWrapper
{
    /// <summary>The callback hears true when an interstitial was shown, false otherwise; callers go on either way.</summary>
    void ShowInterstitial(string placement, Action<bool>? callback);
    /// <summary>The callback hears true when the reward is earned.</summary>
    void ShowRewarded(string placement, Action<bool>? callback);
    void ShowBanner();
    void HideBanner();
}
