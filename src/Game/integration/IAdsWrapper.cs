namespace Sideview.Game.Integration;

public interface IAdsWrapper
{
    /// <summary>The callback hears true when an interstitial was shown, false otherwise; callers go on either way.</summary>
    void ShowInterstitial(string placement, Action<bool>? callback);
    /// <summary>The callback hears true when the reward is earned.</summary>
    void ShowRewarded(string placement, Action<bool>? callback);
    /// <summary>
    /// The caller of a rewarded request with <paramref name="callback"/> has moved on: a connectivity check still
    /// pending for it ends without an answer and without the no-connection dialog.
    /// </summary>
    void WithdrawRewarded(Action<bool> callback);
    void ShowBanner();
    void HideBanner();
}
