/*
 * Carries the mediation's callbacks to whoever has subscribed, with one Raise method for each
 * event. A Raise call runs the handlers at once, in the order they subscribed, and returns when
 * the last one is done. Nothing is stored, so a listener that subscribes late misses what was
 * raised before.
 */
namespace Sideview.Sdk.Ads.Mediation;

/// <summary>
/// The mediation's one event object: the mediation raises, the ad manager listens. Everything happens on the
/// main thread.
/// </summary>
public sealed class MediationEvents
{
    /// <summary>
    /// Carries the new availability, true or false; listeners need not ask the mediation again.
    /// </summary>
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    /// <summary>
    /// The placement record brings the reward's name and amount along with the placement name.
    /// </summary>
    public event Action<MediationPlacement>? RewardedVideoAdRewarded;
    public event Action<MediationError>? RewardedVideoAdShowFailed;
    public event Action<MediationPlacement>? RewardedVideoAdClicked;

    public event Action? InterstitialAdReady;
    public event Action<MediationError>? InterstitialAdLoadFailed;
    public event Action<MediationError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClosed;
    public event Action? InterstitialAdClicked;

    public event Action? BannerAdLoaded;
    public event Action<MediationError>? BannerAdLoadFailed;
    public event Action? BannerAdClicked;

    /// <summary>
    /// An event can be invoked only inside its own class, so the mediation side needs these
    /// methods. With no subscriber the call does nothing. An exception in one handler skips the
    /// handlers after it and reaches the caller.
    /// </summary>
    public void RaiseRewardedVideoAvailabilityChanged(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);
    public void RaiseRewardedVideoAdOpened() => RewardedVideoAdOpened?.Invoke();
    public void RaiseRewardedVideoAdClosed() => RewardedVideoAdClosed?.Invoke();
    public void RaiseRewardedVideoAdRewarded(MediationPlacement placement) => RewardedVideoAdRewarded?.Invoke(placement);
    public void RaiseRewardedVideoAdShowFailed(MediationError error) => RewardedVideoAdShowFailed?.Invoke(error);
    public void RaiseRewardedVideoAdClicked(MediationPlacement placement) => RewardedVideoAdClicked?.Invoke(placement);

    public void RaiseInterstitialAdReady() => InterstitialAdReady?.Invoke();
    public void RaiseInterstitialAdLoadFailed(MediationError error) => InterstitialAdLoadFailed?.Invoke(error);
    public void RaiseInterstitialAdShowFailed(MediationError error) => InterstitialAdShowFailed?.Invoke(error);
    public void RaiseInterstitialAdClosed() => InterstitialAdClosed?.Invoke();
    public void RaiseInterstitialAdClicked() => InterstitialAdClicked?.Invoke();

    public void RaiseBannerAdLoaded() => BannerAdLoaded?.Invoke();
    public void RaiseBannerAdLoadFailed(MediationError error) => BannerAdLoadFailed?.Invoke(error);
    public void RaiseBannerAdClicked() => BannerAdClicked?.Invoke();
}
