using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Ads;

/// <summary>
/// Interstitial, rewarded and banner advertisements. The game reaches this only through its advertising policy;
/// other SDK parts listen to the events.
/// </summary>
public interface IAds
{
    event Action<bool>? EventRewardedVideoAvailabilityChanged;
    event Action? EventRewardedVideoAdShowFailed;
    event Action? EventRewardedVideoAdRequested;
    event Action? EventRewardedVideoAdStarted;
    event Action? EventRewardedVideoAdRewarded;
    event Action? EventRewardedVideoAdClicked;
    event Action? EventRewardedVideoAdCanceled;
    event Action? EventRewardedVideoAdClosed;
    event Action? EventInterstitialAdRequested;
    event Action? EventInterstitialAdClicked;
    event Action? EventInterstitialAdClosed;
    event Action? EventInterstitialAdShowFailed;
    event Action? EventBannerAdClicked;

    /// <summary>Debug switch: rewarded requests succeed at once without an ad.</summary>
    bool IsSkipRewardedVideo { get; set; }
    bool IsRewardedVideoAvailable { get; }
    /// <summary>Debug switch: interstitial requests are refused without an ad.</summary>
    bool IsSkipInterstitial { get; set; }
    bool IsInterstitialAvailable { get; }
    /// <summary>Whether these are simulated ads, with no ad source behind them (the developer page says so).</summary>
    bool IsSimulation => false;

    /// <summary>
    /// Shows a rewarded ad. <paramref name="onClosed"/> runs when the ad closes, <paramref name="onFinished"/> when it
    /// was watched to the end, <paramref name="onFinishedSuccess"/> once both happened (always after closed), and
    /// <paramref name="onError"/> with an error code ("-1" when no ad was ready) instead of all of them.
    /// </summary>
    void TryShowRewardedVideo(Action? onClosed, Action? onFinished, Action? onFinishedSuccess, Action<string>? onError, string? placement);

    /// <summary>Starts an interstitial for <paramref name="placement"/>; false when none was started.</summary>
    bool ShowInterstitial(string? placement = null);

    /// <summary>Shows the banner when one is loaded, else loads one.</summary>
    void DisplayBanner();
    void HideBanner();

    /// <summary>Starts the interstitial cooldown anew.</summary>
    void ClearInterstitialTimer();
    /// <summary>Ends the interstitial cooldown now.</summary>
    void StopInterstitialCooldown();

    /// <summary>The advertising consent changed.</summary>
    void OnShareAdsDataValueSet(AnalyticsStatus status);
}
