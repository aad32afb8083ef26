/*
 * Decides when ads may be shown and turns an ad source's answers into callbacks, events and
 * analytics. A public show call checks the rules, stores the placement and any callbacks, then
 * calls a protected operation that a subclass directs to its source. The subclass passes each
 * answer to an On... handler, which reports it and, for interstitials, starts the next load. Two
 * timers drive the rest: one ends the interstitial cooldown, the other retries a failed
 * interstitial load. Initialize has to run before use, as it hands over to the subclass's
 * OnInitialize.
 */
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Ads;

/// <summary>
/// The ad manager's rules over any ad source: the interstitial cooldown, reloading failed interstitials, the
/// rewarded ad's callbacks in a fixed order (closed before success, success once), the "no_ads" key, and an
/// analytics event for every step of an ad's life. A concrete manager talks to the source and feeds its
/// answers into the protected handlers. Timers run on the frame clock.
/// </summary>
public abstract class AbstractAdManager : IAds, Sideview.Sdk.Analytics.IUAAdEvents, IDisposable
{
    public const string NoAdsKey = "no_ads";
    public const string RewardedNotReady = "RewardedVideo is not ready";
    public const string InterstitialNotReady = "Interstitial is not ready";
    public const string NotReadyErrorCode = "-1";

    protected readonly AbstractAdConfig m_adsConfig;
    protected readonly IAnalytics m_analytics;
    protected readonly ILog m_log;
    private readonly IPreferences m_prefs;
    private readonly TimeProvider m_timeProvider;

    /// <summary>
    /// The placement of the latest ad asked for, shared by rewarded ads and interstitials. The
    /// handlers read it when they report later steps, so it must stay unchanged while an ad is
    /// open.
    /// </summary>
    protected string m_placement = "";
    protected bool m_isBannerLoaded;
    /// <summary>
    /// Retries begun since an interstitial last became ready; OnInterstitialAdReady sets it back to
    /// 0.
    /// </summary>
    protected int m_interstitialReloadAttempts;
    protected bool m_isInterstitialCooldown;
    /// <summary>
    /// This flag and the next record which of closed and rewarded has arrived for the current ad,
    /// since a source may report them in either order. Opening an ad resets both.
    /// </summary>
    protected bool m_rewardedVideoAdClosed;
    protected bool m_rewardedVideoAdRewarded;
    /// <summary>
    /// The four callbacks of the latest accepted rewarded request. Each is cleared as it is taken;
    /// those not taken stay until the next accepted request replaces all four.
    /// </summary>
    private Action? m_onRewardedClosed;
    private Action? m_onRewardedFinished;
    private Action? m_onRewardedFinishedSuccess;
    private Action<string>? m_onRewardedError;
    private IDisposable? m_interCooldown;
    private IDisposable? m_interReload;

    protected AbstractAdManager(AbstractAdConfig adsConfig, IAnalytics analytics, IPreferences prefs, TimeProvider timeProvider,
        ILog log, AnalyticsStatus sendStatus = AnalyticsStatus.Awaiting)
    {
        m_adsConfig = adsConfig;
        m_analytics = analytics;
        m_prefs = prefs;
        m_timeProvider = timeProvider;
        m_log = log;
        SendStatus = sendStatus;
    }

    public event Action<bool>? EventRewardedVideoAvailabilityChanged;
    public event Action? EventRewardedVideoAdShowFailed;
    public event Action? EventRewardedVideoAdRequested;
    public event Action? EventRewardedVideoAdStarted;
    public event Action? EventRewardedVideoAdRewarded;
    public event Action? EventRewardedVideoAdClicked;
    public event Action? EventRewardedVideoAdCanceled;
    public event Action? EventRewardedVideoAdClosed;
    public event Action? EventInterstitialAdRequested;
    public event Action? EventInterstitialAdClicked;
    public event Action? EventInterstitialAdClosed;
    public event Action? EventInterstitialAdShowFailed;
    public event Action? EventBannerAdClicked;

    public bool IsSkipRewardedVideo { get; set; }
    public bool IsSkipInterstitial { get; set; }
    public bool IsRewardedVideoAvailable => IsRewardedVideoReady();
    public bool IsInterstitialAvailable => IsInterstitialReady();

    /// <summary>The advertising consent.</summary>
    public AnalyticsStatus SendStatus { get; protected set; }
    /// <summary>
    /// An answer still awaited counts as consent to share; any status other than these two does
    /// not.
    /// </summary>
    public bool IsShareAdsData => SendStatus is AnalyticsStatus.Enabled or AnalyticsStatus.Awaiting;
    /// <summary>Whether an interstitial may start now.</summary>
    public bool IsInterstitialCooldown => m_isInterstitialCooldown;

    /// <summary>False when the preferences hold a non-zero "no_ads": interstitials and banners stay off, rewarded ads stay.</summary>
    public bool HasAds() => m_prefs.GetInt(NoAdsKey) == 0;

    /// <summary>Run once the container has made the manager.</summary>
    public void Initialize() => OnInitialize();

    // ---- operations of the concrete manager -------------------------------------------------

    public abstract void HideBanner();

    public virtual void OnShareAdsDataValueSet(AnalyticsStatus status) => SendStatus = status;

    /// <summary>Asks the source for a rewarded ad for <see cref="m_placement"/>.</summary>
    protected virtual void ShowRewardedVideo() => EventRewardedVideoAdRequested?.Invoke();

    /// <summary>Asks the source for an interstitial for <see cref="m_placement"/>.</summary>
    protected virtual void ShowInterstitial() => EventInterstitialAdRequested?.Invoke();

    protected abstract void ShowBanner();
    /// <summary>
    /// Called after an interstitial closes, after one fails to show, and by the reload timer, so an
    /// implementation must cope with being called again and again.
    /// </summary>
    protected abstract void LoadInterstitial();
    protected abstract void LoadBanner();
    protected abstract bool IsRewardedVideoReady();
    protected abstract bool IsInterstitialReady();
    protected abstract void OnInitialize();

    // ---- rewarded ---------------------------------------------------------------------------

    public void TryShowRewardedVideo(Action? onClosed, Action? onFinished, Action? onFinishedSuccess, Action<string>? onError, string? placement)
    {
        // From here on an empty string means no placement, and Send and SendFail then leave the
        // parameter out.
        placement ??= "";
        // A skipped ad grants its reward at once: success, finished and closed run in that order,
        // while no event is raised, no analytics are sent and no cooldown starts.
        if (IsSkipRewardedVideo)
        {
            m_log.Info("Warning: the rewarded video was skipped; switch IsSkipRewardedVideo off in the debug console to see ads.");
            onFinishedSuccess?.Invoke();
            onFinished?.Invoke();
            onClosed?.Invoke();
            return;
        }
        // The callbacks are stored just for a request that goes ahead, so a refused one cannot
        // replace those of an earlier ad; its error goes straight to the onError passed in.
        if (IsRewardedVideoReady())
        {
            m_placement = placement;
            m_onRewardedClosed = onClosed;
            m_onRewardedFinished = onFinished;
            m_onRewardedFinishedSuccess = onFinishedSuccess;
            m_onRewardedError = onError;
            // The callbacks are in place and the start is reported before the source is asked,
            // because a source can answer inside the call: the house ads raise opened or show
            // failed that way.
            Send("ad_rewarded_start", m_placement);
            ShowRewardedVideo();
            return;
        }
        // The caller gets the code "-1", while analytics gets the readable reason.
        onError?.Invoke(NotReadyErrorCode);
        SendFail("ad_rewarded_fail", RewardedNotReady, placement);
    }

    protected void OnRewardedVideoAvailabilityChanged(bool available) => EventRewardedVideoAvailabilityChanged?.Invoke(available);

    protected void OnRewardedVideoAdOpened()
    {
        EventRewardedVideoAdStarted?.Invoke();
        // Cleared at opening so that the previous ad's close or reward cannot complete this one.
        m_rewardedVideoAdClosed = false;
        m_rewardedVideoAdRewarded = false;
    }

    protected void OnRewardedVideoAdClicked() => EventRewardedVideoAdClicked?.Invoke();

    protected void OnRewardedVideoAdClosed()
    {
        m_rewardedVideoAdClosed = true;
        // Closing a rewarded ad also holds interstitials back, whether or not it was watched to
        // the end.
        StartInterstitialCooldown();
        Take(ref m_onRewardedClosed)?.Invoke();
        EventRewardedVideoAdClosed?.Invoke();
        // If the reward came first, it completes here, after the closed callback and event. If it
        // has not come by now the cancel is reported, and a reward that arrives later still
        // completes through OnRewardedVideoAdRewarded.
        if (m_rewardedVideoAdRewarded)
        {
            CompleteReward();
            return;
        }
        Send("ad_rewarded_cancel", m_placement);
        EventRewardedVideoAdCanceled?.Invoke();
    }

    protected void OnRewardedVideoAdRewarded()
    {
        m_rewardedVideoAdRewarded = true;
        // The finished callback runs as soon as the reward is reported, even with the ad still
        // open; success waits for the close.
        Take(ref m_onRewardedFinished)?.Invoke();
        if (m_rewardedVideoAdClosed) CompleteReward();
    }

    protected void OnRewardedVideoAdShowFailed(string code)
    {
        SendFail("ad_rewarded_fail", code, m_placement);
        // Takes the error callback alone; the other three stay stored until the next accepted
        // request.
        Take(ref m_onRewardedError)?.Invoke(code);
        EventRewardedVideoAdShowFailed?.Invoke();
    }

    /// <summary>
    /// Reached from whichever of the close and reward handlers runs second, which is what keeps the
    /// success callback behind the closed one.
    /// </summary>
    private void CompleteReward()
    {
        Send("ad_rewarded_show", m_placement);
        Take(ref m_onRewardedFinishedSuccess)?.Invoke();
        EventRewardedVideoAdRewarded?.Invoke();
    }

    // ---- interstitial -----------------------------------------------------------------------

    public bool ShowInterstitial(string? placement = null)
    {
        // The result says whether the source was asked, not whether the ad was seen: a show can
        // still fail after true, through OnInterstitialAdShowFailed. Of the refusals, just the
        // last, for an ad that is not ready, sends an analytics event.
        placement ??= "";
        if (IsSkipInterstitial)
        {
            m_log.Info("Warning: the interstitial was skipped; switch IsSkipInterstitial off in the debug console to see ads.");
            return false;
        }
        if (m_isInterstitialCooldown)
        {
            m_log.Info("Interstitial Cooldown");
            return false;
        }
        // The player has no ads: nothing to show and nothing to report, loaded or not.
        if (!HasAds()) return false;
        if (IsInterstitialReady())
        {
            m_placement = placement;
            Send("ad_interstitial_start", m_placement);
            // With no argument, C# prefers the protected overload without parameters to this
            // method with its default filled in, so this does not call itself.
            ShowInterstitial();
            return true;
        }
        m_log.Info("!IsInterstitialReady()");
        SendFail("ad_interstitial_fail", InterstitialNotReady, placement);
        return false;
    }

    /// <summary>
    /// Resetting here makes the limit count retries in a row, not over the whole session.
    /// </summary>
    protected void OnInterstitialAdReady() => m_interstitialReloadAttempts = 0;

    protected void OnInterstitialAdLoadFailed(string code) => ReloadInterstitial();

    /// <summary>
    /// Loads the next ad at once, without the reload timer and without adding to the attempts;
    /// those belong to failed loads.
    /// </summary>
    protected void OnInterstitialAdShowFailed(string code)
    {
        SendFail("ad_interstitial_fail", code, m_placement);
        EventInterstitialAdShowFailed?.Invoke();
        LoadInterstitial();
    }

    protected void OnInterstitialAdClosed()
    {
        // The cooldown starts before the closed event, so a handler that asks for another
        // interstitial straight away is refused.
        StartInterstitialCooldown();
        // The show is reported at the close, so an interstitial that never closes leaves just its
        // start event.
        Send("ad_interstitial_show", m_placement);
        EventInterstitialAdClosed?.Invoke();
        LoadInterstitial();
    }

    protected void OnInterstitialAdClicked() => EventInterstitialAdClicked?.Invoke();

    private void ReloadInterstitial()
    {
        // With a maximum of 3, the first three failures in a row each schedule a retry and the
        // fourth stops. After that an interstitial loads when something else calls
        // LoadInterstitial.
        if (m_interstitialReloadAttempts >= m_adsConfig.m_interstitialReloadMaxAttempts)
        {
            m_log.Info("Max interstitial reload attempts reached");
            return;
        }
        // One retry waits at a time: another failure during the wait starts the wait again.
        m_interReload?.Dispose();
        m_interReload = Observable.Timer(TimeSpan.FromSeconds(m_adsConfig.m_interstitialReloadTimeoutSec), m_timeProvider)
            .Subscribe(this, static (_, self) =>
            {
                self.m_interReload = null;
                // Counted when the retry begins, not when it is scheduled, so a wait that is
                // replaced uses up no attempt.
                self.m_interstitialReloadAttempts++;
                self.LoadInterstitial();
            });
    }

    // ---- cooldown ---------------------------------------------------------------------------

    public void ClearInterstitialTimer() => StartInterstitialCooldown();

    public void StopInterstitialCooldown()
    {
        // Lets interstitials start at once. The next close of an interstitial or rewarded ad
        // begins a new cooldown.
        m_isInterstitialCooldown = false;
        m_interCooldown?.Dispose();
        m_interCooldown = null;
    }

    public const float MaxInterstitialCooldownSeconds = 24 * 60 * 60;

    private void StartInterstitialCooldown()
    {
        m_isInterstitialCooldown = true;
        // Without this the earlier timer would end the new cooldown too soon: with 30 s restarted
        // at second 20, interstitials would return at 30 instead of 50.
        m_interCooldown?.Dispose();
        // The timeout may come from the remote configuration: a negative one ends the cooldown at once, and
        // none lasts longer than a day (a TimeSpan cannot hold every float).
        var timeout = m_adsConfig.m_interstitialTimeout;
        // A timeout of 30 stays 30, -5 becomes 0, 1000000 becomes 86400, and NaN or infinity
        // becomes 0. Clamp alone would let NaN through, and TimeSpan.FromSeconds throws on it.
        var seconds = float.IsFinite(timeout) ? Math.Clamp(timeout, 0f, MaxInterstitialCooldownSeconds) : 0f;
        m_interCooldown = Observable.Timer(TimeSpan.FromSeconds(seconds), m_timeProvider)
            .Subscribe(this, static (_, self) =>
            {
                self.m_interCooldown = null;
                self.m_isInterstitialCooldown = false;
            });
    }

    // ---- banner -----------------------------------------------------------------------------

    /// <summary>
    /// Shows the banner, loading it first when none is loaded (a source shows a banner as soon as it loads).
    /// With "no_ads" set no banner is loaded or shown, and one already on screen is taken down.
    /// </summary>
    public void DisplayBanner()
    {
        // Checked at each call, so a "no_ads" key set during play takes effect at the next
        // DisplayBanner.
        if (!HasAds())
        {
            HideBanner();
            return;
        }
        if (m_isBannerLoaded) ShowBanner();
        else LoadBanner();
    }

    protected void OnBannerAdLoaded()
    {
        m_isBannerLoaded = true;
        // Reported once per load, even if the source was told to keep the banner hidden; later
        // calls to ShowBanner send nothing from here.
        m_analytics.CustomEvent("ad_banner_show");
    }

    protected void OnBannerAdLoadFailed(string code) =>
        m_analytics.CustomEvent("ad_banner_fail", new Dictionary<string, object?> { ["fail_reason"] = code });

    protected void OnBannerAdClicked() => EventBannerAdClicked?.Invoke();

    // ---- helpers ----------------------------------------------------------------------------

    private void Send(string name, string placement) =>
        m_analytics.CustomEvent(name, placement.Length > 0 ? new Dictionary<string, object?> { ["placement"] = placement } : null);

    private void SendFail(string name, string reason, string placement)
    {
        // The reason is always sent, the placement just when there is one.
        var parameters = new Dictionary<string, object?> { ["fail_reason"] = reason };
        if (placement.Length > 0) parameters["placement"] = placement;
        m_analytics.CustomEvent(name, parameters);
    }

    /// <summary>
    /// Empties the field before the caller invokes the callback, so the callback runs at most once,
    /// and one that requests a new ad can store new callbacks without their being cleared
    /// afterwards.
    /// </summary>
    private static T? Take<T>(ref T? pending) where T : class
    {
        var value = pending;
        pending = null;
        return value;
    }

    /// <summary>
    /// Stops both timers so that no retry or cooldown end runs on a disposed manager. An override
    /// should call this one too, as the timers are private.
    /// </summary>
    public virtual void Dispose()
    {
        m_interCooldown?.Dispose();
        m_interCooldown = null;
        m_interReload?.Dispose();
        m_interReload = null;
        GC.SuppressFinalize(this);
    }
}
