/*
 * Connects the shared ad rules of the base class to one mediation SDK. Requests go down through
 * the overrides to IMediationSdk, and answers come back through MediationEvents into the handlers
 * of the base. Start launches the ad units and requests the first ads, but does not itself attach
 * the handlers. OnInitialize does that, and OnShareAdsDataValueSet calls it after passing on the
 * consent. An answer raised while the handlers are detached is not delivered here later. Dispose
 * detaches them again.
 */
using System.Globalization;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Sdk.Ads.Mediation;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Ads;

/// <summary>
/// The ad manager over the ad mediation: starts its three ad units, passes the consent on, and turns the
/// mediation's callbacks (failure records as the decimal text of their code) into the shared rules.
/// </summary>
public sealed class IronSourceAdManager : AbstractAdManager
{
    public const string DoNotSellKey = "do_not_sell";

    /// <summary>
    /// The same object the base receives, kept under its concrete type for the key and banner
    /// settings read here.
    /// </summary>
    private readonly IronSourceAdConfig m_config;
    private readonly IMediationSdk m_mediation;
    private readonly MediationEvents m_events;
    /// <summary>
    /// True while the handlers are attached. OnInitialize can run on every consent change, and a
    /// second attachment would make each callback count twice.
    /// </summary>
    private bool m_subscribed;

    public IronSourceAdManager(IronSourceAdConfig config, IMediationSdk mediation, MediationEvents events, IAnalytics analytics,
        IPreferences prefs, TimeProvider timeProvider, ILog log, AnalyticsStatus sendStatus = AnalyticsStatus.Awaiting)
        : base(config, analytics, prefs, timeProvider, log, sendStatus)
    {
        m_config = config;
        m_mediation = mediation;
        m_events = events;
    }

    /// <summary>Starts the mediation (the loading pipeline does this once).</summary>
    public void Start()
    {
        m_mediation.SetAdaptersDebug(true);
        // Read once, so the three ad units start with the same key.
        var key = m_config.m_key.GetKey();
        m_mediation.Init(key, MediationAdUnit.RewardedVideo);
        m_mediation.Init(key, MediationAdUnit.Interstitial);
        m_mediation.Init(key, MediationAdUnit.Banner);
        m_mediation.ShouldTrackNetworkState(true);
        // The banner depends on the setting and on HasAds(); the interstitial below is requested
        // whatever those two say.
        if (m_config.m_enableBannerOnStart && HasAds()) LoadBanner();
        LoadInterstitial();
    }

    /// <summary>Debug action: checks the mediation's set-up.</summary>
    public void ValidateIntegration() => m_mediation.ValidateIntegration();

    /// <summary>Debug action: switches the mediation's adapter logging on.</summary>
    public void EnableAdaptersDebug() => m_mediation.SetAdaptersDebug(true);

    public override void OnShareAdsDataValueSet(AnalyticsStatus status)
    {
        // The base handles the new status first, because IsShareAdsData is read right after it.
        base.OnShareAdsDataValueSet(status);
        m_mediation.SetConsent(IsShareAdsData);
        // The flag is the inverse of the consent: sharing allowed sends "false", sharing refused
        // sends "true".
        m_mediation.SetMetaData(DoNotSellKey, IsShareAdsData ? "false" : "true");
        OnInitialize();
    }

    protected override void OnInitialize()
    {
        if (m_subscribed) return;
        m_subscribed = true;
        // Keep this list in step with the one in Dispose: a handler missing there would stay
        // attached and keep this manager reachable from m_events.
        m_events.RewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        m_events.RewardedVideoAdOpened += OnRewardedVideoAdOpened;
        m_events.RewardedVideoAdClosed += OnRewardedVideoAdClosed;
        m_events.RewardedVideoAdRewarded += OnRewarded;
        m_events.RewardedVideoAdShowFailed += OnRewardedShowFailed;
        m_events.RewardedVideoAdClicked += OnRewardedClicked;
        m_events.InterstitialAdClicked += OnInterstitialAdClicked;
        m_events.InterstitialAdReady += OnInterstitialAdReady;
        m_events.InterstitialAdLoadFailed += OnInterstitialLoadFailed;
        m_events.InterstitialAdShowFailed += OnInterstitialShowFailed;
        m_events.InterstitialAdClosed += OnInterstitialAdClosed;
        m_events.BannerAdLoaded += OnBannerAdLoaded;
        m_events.BannerAdLoadFailed += OnBannerLoadFailed;
        m_events.BannerAdClicked += OnBannerAdClicked;
    }

    public override void HideBanner() => m_mediation.HideBanner();

    protected override void ShowRewardedVideo()
    {
        base.ShowRewardedVideo();
        // m_placement is read only after the base call, so a value set during that call is the one
        // used.
        m_mediation.ShowRewardedVideo(m_placement);
    }

    protected override void ShowInterstitial()
    {
        base.ShowInterstitial();
        m_mediation.ShowInterstitial(m_placement);
    }

    protected override void ShowBanner() => m_mediation.DisplayBanner();
    protected override void LoadInterstitial() => m_mediation.LoadInterstitial();
    protected override bool IsRewardedVideoReady() => m_mediation.IsRewardedVideoAvailable();
    protected override bool IsInterstitialReady() => m_mediation.IsInterstitialReady();

    protected override void LoadBanner()
    {
        // Cleared before the request, so an answer arriving inside the call is not overwritten by
        // this reset.
        m_isBannerLoaded = false;
        // Only Bottom maps to the bottom; any other configured value puts the banner at the top.
        var position = m_config.m_bannerPosition == BannerPosition.Bottom ? MediationBannerPosition.Bottom : MediationBannerPosition.Top;
        m_mediation.LoadBanner(MediationBannerSize.Banner, position);
    }

    /// <summary>
    /// These adapters fit the event signatures to the base handlers, which take no placement and
    /// want the error as text. The placement's reward name and amount are dropped here.
    /// </summary>
    private void OnRewarded(MediationPlacement placement) => OnRewardedVideoAdRewarded();
    private void OnRewardedClicked(MediationPlacement placement) => OnRewardedVideoAdClicked();
    private void OnRewardedShowFailed(MediationError error) => OnRewardedVideoAdShowFailed(CodeText(error));
    private void OnInterstitialLoadFailed(MediationError error) => OnInterstitialAdLoadFailed(CodeText(error));
    private void OnInterstitialShowFailed(MediationError error) => OnInterstitialAdShowFailed(CodeText(error));
    private void OnBannerLoadFailed(MediationError error) => OnBannerAdLoadFailed(CodeText(error));

    /// <summary>
    /// The invariant culture keeps the text the same on every machine: code -5 gives "-5" even
    /// where the local minus sign differs.
    /// </summary>
    private static string CodeText(MediationError error) => error.Code.ToString(CultureInfo.InvariantCulture);

    public override void Dispose()
    {
        if (m_subscribed)
        {
            m_subscribed = false;
            m_events.RewardedVideoAvailabilityChanged -= OnRewardedVideoAvailabilityChanged;
            m_events.RewardedVideoAdOpened -= OnRewardedVideoAdOpened;
            m_events.RewardedVideoAdClosed -= OnRewardedVideoAdClosed;
            m_events.RewardedVideoAdRewarded -= OnRewarded;
            m_events.RewardedVideoAdShowFailed -= OnRewardedShowFailed;
            m_events.RewardedVideoAdClicked -= OnRewardedClicked;
            m_events.InterstitialAdClicked -= OnInterstitialAdClicked;
            m_events.InterstitialAdReady -= OnInterstitialAdReady;
            m_events.InterstitialAdLoadFailed -= OnInterstitialLoadFailed;
            m_events.InterstitialAdShowFailed -= OnInterstitialShowFailed;
            m_events.InterstitialAdClosed -= OnInterstitialAdClosed;
            m_events.BannerAdLoaded -= OnBannerAdLoaded;
            m_events.BannerAdLoadFailed -= OnBannerLoadFailed;
            m_events.BannerAdClicked -= OnBannerAdClicked;
        }
        // Runs on every call, even when nothing was attached, and after detaching, so no mediation
        // callback enters through m_events once the base is disposed.
        base.Dispose();
    }
}
