using R3;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Ads.Simulation;

/// <summary>
/// Ads without an ad source, for development: interstitials never show and banners do nothing; a rewarded ad
/// lasts <see cref="QuelmAdsSimulationConfig.m_delayToEndAds"/> seconds on the frame clock and ends as the
/// configured case says. Sends no analytics and never calls the finished callback.
/// </summary>
public sealed class QuelmAdsSimulator : IAds, Sideview.Sdk.Analytics.IUAAdEvents, IDisposable
{
    private readonly QuelmAdsSimulationConfig m_config;
    private readonly TimeProvider m_timeProvider;
    private IDisposable? m_showing;

    public QuelmAdsSimulator(QuelmAdsSimulationConfig config, TimeProvider timeProvider)
    {
        m_config = config;
        m_timeProvider = timeProvider;
    }

    public event Action<bool>? EventRewardedVideoAvailabilityChanged;
    public event Action? EventRewardedVideoAdShowFailed;
    public event Action? EventRewardedVideoAdRequested;
    public event Action? EventRewardedVideoAdStarted;
    public event Action? EventRewardedVideoAdRewarded;
    public event Action? EventRewardedVideoAdCanceled;
    public event Action? EventRewardedVideoAdClosed;
    // Raised by ad sources only; a simulation has none, so they stay silent.
    public event Action? EventRewardedVideoAdClicked { add { } remove { } }
    public event Action? EventInterstitialAdRequested { add { } remove { } }
    public event Action? EventInterstitialAdClicked { add { } remove { } }
    public event Action? EventInterstitialAdClosed { add { } remove { } }
    public event Action? EventInterstitialAdShowFailed { add { } remove { } }
    public event Action? EventBannerAdClicked { add { } remove { } }

    public bool IsSkipRewardedVideo { get; set; }
    public bool IsSkipInterstitial { get; set; }
    public bool IsRewardedVideoAvailable => m_config.m_rewardCase != AdsRewardCase.NoInternet;
    public bool IsInterstitialAvailable => true;
    public bool IsSimulation => true;
    /// <summary>Whether a simulated rewarded ad is running.</summary>
    public bool IsShowing => m_showing is not null;

    public void TryShowRewardedVideo(Action? onClosed, Action? onFinished, Action? onFinishedSuccess, Action<string>? onError, string? placement)
    {
        var rewardCase = m_config.m_rewardCase;
        if (m_showing is not null || rewardCase == AdsRewardCase.None)
        {
            onError?.Invoke(AbstractAdManager.NotReadyErrorCode);
            return;
        }
        Action outcome = rewardCase switch
        {
            AdsRewardCase.RewardWatched => () =>
            {
                EventRewardedVideoAdClosed?.Invoke();
                onFinishedSuccess?.Invoke();
            }
            ,
            AdsRewardCase.CloseReward => () =>
            {
                onClosed?.Invoke();
                EventRewardedVideoAdClosed?.Invoke();
                EventRewardedVideoAdCanceled?.Invoke();
            }
            ,
            _ => () => onError?.Invoke(AbstractAdManager.NotReadyErrorCode),
        };

        EventRewardedVideoAvailabilityChanged?.Invoke(rewardCase != AdsRewardCase.NoInternet);
        EventRewardedVideoAdRequested?.Invoke();
        if (rewardCase == AdsRewardCase.NoInternet)
        {
            EventRewardedVideoAdShowFailed?.Invoke();
            outcome();
            return;
        }
        EventRewardedVideoAdStarted?.Invoke();
        // Marked before the timer starts, so a zero delay (firing inside Subscribe) still clears the mark.
        m_showing = Disposable.Empty;
        var timer = Observable.Timer(TimeSpan.FromSeconds(m_config.m_delayToEndAds), m_timeProvider)
            .Subscribe(_ =>
            {
                EventRewardedVideoAdRewarded?.Invoke();
                outcome();
                m_showing = null;
            });
        if (m_showing is not null) m_showing = timer;
    }

    public bool ShowInterstitial(string? placement = null) => false;
    public void DisplayBanner() { }
    public void HideBanner() { }
    public void ClearInterstitialTimer() { }
    public void StopInterstitialCooldown() { }
    public void OnShareAdsDataValueSet(AnalyticsStatus status) { }

    public void Dispose()
    {
        m_showing?.Dispose();
        m_showing = null;
    }
}
