/*
 * Plays the part of an ad network on the desktop: requests come in through the IMediationSdk
 * methods, and the answers go out as events on the shared MediationEvents object. Loads, the
 * interstitial's close delay and the reward run on timers made by After, and each callback clears
 * its own handle before it raises anything. Interstitial and rewarded ads share one slot,
 * m_showing, while the banner keeps its own state and can be up beside them. Starting the rewarded
 * unit loads its first ad and closing a rewarded ad loads the next; interstitials and banners load
 * when the caller asks.
 */
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.UI;
using Sideview.Sdk.Ads.Mediation;

namespace Sideview.Sdk.Ads.House;

/// <summary>
/// The desktop's ad mediation: house ads promoting Sideview's own features, shown on <see cref="HouseAdOverlay"/>.
/// Loads take the times in <see cref="HouseAdSettings"/> on the frame clock and fail with its codes. An
/// interstitial can be closed after <see cref="InterstitialCloseSeconds"/>; a rewarded ad counts down
/// <see cref="RewardedSeconds"/> and rewards only when watched to the end, closing it earlier cancels. Nothing
/// is sent anywhere.
/// </summary>
public sealed class HouseAdProvider : IMediationSdk, IDisposable
{
    public const double InterstitialCloseSeconds = 2;
    public const int RewardedSeconds = 5;
    /// <summary>The code of a show asked for while nothing is loaded.</summary>
    public const int NoAdToShowCode = 509;

    /// <summary>
    /// The template for every reward: ShowRewardedVideo copies it and changes the placement name at
    /// most.
    /// </summary>
    private static readonly MediationPlacement DefaultReward = new("DefaultRewardedVideo", "Reward", 1);

    private readonly HouseAdSettings m_settings;
    private readonly MediationEvents m_events;
    private readonly TimeProvider m_timeProvider;
    private readonly FrameProvider m_frames;
    private readonly ILog m_log;
    private readonly HouseAdOverlay m_overlay;
    private readonly HashSet<MediationAdUnit> m_started = new();

    /// <summary>
    /// A non-null load handle means that load is still running, which LoadInterstitial and
    /// LoadRewarded use to ignore a second request.
    /// </summary>
    private IDisposable? m_interstitialLoad;
    private IDisposable? m_rewardedLoad;
    private IDisposable? m_bannerLoad;
    /// <summary>
    /// Serves both full-window kinds, which is possible because m_showing lets just one of them be
    /// open at a time.
    /// </summary>
    private IDisposable? m_showTimer;
    private IDisposable? m_countdown;
    private readonly IDisposable m_textsChanged;
    private bool m_interstitialReady;
    private bool m_rewardedLoaded;
    private bool m_bannerLoaded;
    /// <summary>
    /// Kept apart from m_bannerLoaded so that a banner hidden while it loads still loads, but stays
    /// off the screen until DisplayBanner.
    /// </summary>
    private bool m_bannerWanted;
    private bool m_bannerAtTop;
    private Showing m_showing;
    private bool m_rewardEarned;
    private MediationPlacement m_rewardPlacement = DefaultReward;
    /// <summary>
    /// A timestamp from m_timeProvider, from which the countdown is worked out anew each frame, so
    /// frame length adds no drift.
    /// </summary>
    private long m_rewardStart;
    private int m_nextFeature;

    private enum Showing { Nothing, Interstitial, Rewarded }

    public HouseAdProvider(HouseAdSettings settings, MediationEvents events, UiSystem ui, TimeProvider timeProvider, FrameProvider frames, ILog log,
        IHouseAdTexts? texts = null)
    {
        m_settings = settings;
        m_events = events;
        m_timeProvider = timeProvider;
        m_frames = frames;
        m_log = log;
        texts ??= new EnglishHouseAdTexts();
        m_overlay = new HouseAdOverlay(ui, new HouseAdTextures(), texts);
        // The overlay goes in as the subscription's state, so the static lambda captures nothing;
        // Dispose ends the subscription.
        m_textsChanged = texts.Changed.Subscribe(m_overlay, static (_, overlay) => overlay.ApplyBannerTexts());
        m_overlay.CloseClicked += OnCloseClicked;
        m_overlay.AdClicked += OnAdClicked;
        // Banner clicks pass straight to the event object with no check of state here, unlike
        // clicks on a full-window ad, which OnAdClicked sorts by m_showing.
        m_overlay.BannerClicked += m_events.RaiseBannerAdClicked;
    }

    public HouseAdOverlay Overlay => m_overlay;
    public bool IsShowing => m_showing != Showing.Nothing;
    public bool IsBannerLoaded => m_bannerLoaded;
    public bool IsStarted(MediationAdUnit unit) => m_started.Contains(unit);
    /// <summary>The consent last given, and the metadata last set.</summary>
    public bool? Consent { get; private set; }
    public Dictionary<string, string> MetaData { get; } = new();

    // ---- start and consent ------------------------------------------------------------------

    public void SetAdaptersDebug(bool enabled) => m_log.Info($"House ads: adapter debug {(enabled ? "on" : "off")}");

    public void Init(string appKey, MediationAdUnit adUnit)
    {
        // Add returns false for a unit already started, so a repeated Init neither logs nor begins
        // another load.
        if (!m_started.Add(adUnit)) return;
        m_log.Info($"House ads: {adUnit} started");
        if (adUnit == MediationAdUnit.RewardedVideo) LoadRewarded();
    }

    public void ShouldTrackNetworkState(bool track) { }

    public void SetConsent(bool consent) => Consent = consent;

    public void SetMetaData(string key, string value) => MetaData[key] = value;

    public void ValidateIntegration() =>
        m_log.Info($"House ads: integration valid; units started: {string.Join(", ", m_started)}");

    // ---- interstitial -----------------------------------------------------------------------

    public bool IsInterstitialReady() => m_interstitialReady;

    public void LoadInterstitial()
    {
        // Does nothing when an ad is ready or on its way, so callers may ask repeatedly and still
        // get one ready or failed event per load.
        if (m_interstitialReady || m_interstitialLoad is not null) return;
        m_interstitialLoad = After(m_settings.m_interstitialLoadSeconds, static self =>
        {
            // Cleared before any event is raised: a handler that calls LoadInterstitial at once
            // would otherwise be turned away by the guard above.
            self.m_interstitialLoad = null;
            // Read when the timer fires, so a code changed during the wait still decides this
            // load, while the load time was fixed at the start.
            var code = self.m_settings.m_interstitialLoadFailCode;
            if (code != 0)
            {
                self.m_events.RaiseInterstitialAdLoadFailed(new MediationError(code, "The house interstitial failed to load"));
                return;
            }
            self.m_interstitialReady = true;
            self.m_events.RaiseInterstitialAdReady();
        });
    }

    public void ShowInterstitial(string placement)
    {
        // A request made while another full-window ad is open is refused with the same code, and
        // leaves m_interstitialReady as it was, so the loaded ad can be shown later.
        if (!m_interstitialReady || IsShowing)
        {
            m_events.RaiseInterstitialAdShowFailed(new MediationError(NoAdToShowCode, "No interstitial to show"));
            return;
        }
        // The ad is used up before the failure check, so a failed show also needs a new
        // LoadInterstitial before the next attempt.
        m_interstitialReady = false;
        if (m_settings.m_interstitialShowFailCode != 0)
        {
            m_events.RaiseInterstitialAdShowFailed(new MediationError(m_settings.m_interstitialShowFailCode, "The house interstitial failed to show"));
            return;
        }
        m_showing = Showing.Interstitial;
        m_overlay.ShowInterstitial(NextFeature());
        // The close button appears when this fires; the ad itself stays open until OnCloseClicked
        // runs.
        m_showTimer = After(InterstitialCloseSeconds, static self =>
        {
            self.m_showTimer = null;
            self.m_overlay.ShowClose();
        });
    }

    // ---- rewarded ---------------------------------------------------------------------------

    public bool IsRewardedVideoAvailable() => m_rewardedLoaded && m_settings.m_rewardedAvailable;

    public void ShowRewardedVideo(string placement)
    {
        if (!IsRewardedVideoAvailable() || IsShowing)
        {
            m_events.RaiseRewardedVideoAdShowFailed(new MediationError(NoAdToShowCode, "No rewarded video to show"));
            return;
        }
        // Checked before the loaded flag is cleared, so after a configured failure the rewarded ad
        // is still available, whereas a failed interstitial is used up.
        if (m_settings.m_rewardedShowFailCode != 0)
        {
            m_events.RaiseRewardedVideoAdShowFailed(new MediationError(m_settings.m_rewardedShowFailCode, "The house rewarded video failed to show"));
            return;
        }
        m_rewardedLoaded = false;
        m_events.RaiseRewardedVideoAvailabilityChanged(false);
        m_showing = Showing.Rewarded;
        m_rewardEarned = false;
        // An empty placement keeps the default name; any other replaces the name alone and leaves
        // the rest of the reward as it is.
        m_rewardPlacement = DefaultReward with { PlacementName = placement.Length > 0 ? placement : DefaultReward.PlacementName };
        m_overlay.ShowRewarded(NextFeature());
        m_events.RaiseRewardedVideoAdOpened();
        m_rewardStart = m_timeProvider.GetTimestamp();
        // Display only: 1.5 s after the start the overlay is given 5 - 1.5 = 3.5. The reward
        // itself is decided by the separate timer below.
        m_countdown = Observable.EveryUpdate(m_frames).Subscribe(this, static (_, self) =>
            self.m_overlay.SetCountdown(RewardedSeconds - self.m_timeProvider.GetElapsedTime(self.m_rewardStart).TotalSeconds));
        m_showTimer = After(RewardedSeconds, static self =>
        {
            self.m_showTimer = null;
            // Stopped before the overlay shows the earned reward, so that no later frame sets a
            // countdown over it.
            self.StopCountdown();
            self.m_rewardEarned = true;
            self.m_overlay.ShowRewardEarned();
            // With the setting off nothing is raised here; m_rewardEarned carries the result to
            // OnCloseClicked, which raises it after the close.
            if (self.m_settings.m_rewardedBeforeClosed) self.m_events.RaiseRewardedVideoAdRewarded(self.m_rewardPlacement);
        });
    }

    private void LoadRewarded()
    {
        // The same guard as for interstitials: one ad held or one load running. ShowRewardedVideo
        // clears the loaded flag, which lets the reload after a close through.
        if (m_rewardedLoaded || m_rewardedLoad is not null) return;
        m_rewardedLoad = After(m_settings.m_rewardedLoadSeconds, static self =>
        {
            self.m_rewardedLoad = null;
            self.m_rewardedLoaded = true;
            // With the setting off the ad still counts as loaded, but no availability is
            // announced.
            if (self.m_settings.m_rewardedAvailable) self.m_events.RaiseRewardedVideoAvailabilityChanged(true);
        });
    }

    // ---- banner -----------------------------------------------------------------------------

    public void LoadBanner(MediationBannerSize size, MediationBannerPosition position)
    {
        // A loaded banner shows at once unless it is hidden before it arrives.
        m_bannerWanted = true;
        m_bannerAtTop = position == MediationBannerPosition.Top;
        // A new request replaces the old banner outright: it is taken down, and a load under way
        // is cancelled and started over, where a second interstitial request would be ignored.
        m_bannerLoaded = false;
        m_overlay.HideBanner();
        m_bannerLoad?.Dispose();
        m_bannerLoad = After(m_settings.m_bannerLoadSeconds, static self =>
        {
            self.m_bannerLoad = null;
            var code = self.m_settings.m_bannerLoadFailCode;
            if (code != 0)
            {
                self.m_events.RaiseBannerAdLoadFailed(new MediationError(code, "The house banner failed to load"));
                return;
            }
            self.m_bannerLoaded = true;
            // Looks at the wish as it stands now, not as it was when the load began; the loaded
            // event follows whether or not the banner is shown.
            if (self.m_bannerWanted) self.m_overlay.ShowBanner(self.m_bannerAtTop);
            self.m_events.RaiseBannerAdLoaded();
        });
    }

    public void DisplayBanner()
    {
        m_bannerWanted = true;
        // Before the banner has loaded this just records the wish, and the load's callback then
        // shows it.
        if (m_bannerLoaded) m_overlay.ShowBanner(m_bannerAtTop);
    }

    public void HideBanner()
    {
        m_bannerWanted = false;
        m_overlay.HideBanner();
    }

    // ---- closing and clicks -----------------------------------------------------------------

    private void OnCloseClicked()
    {
        // Copied because the field is cleared before the events go out, so that a handler already
        // sees IsShowing as false and can open another ad.
        var showing = m_showing;
        if (showing == Showing.Nothing) return;
        m_showing = Showing.Nothing;
        // Closing a rewarded ad early cancels the timer that would grant the reward: closed at 3 s
        // of 5, m_rewardEarned stays false and no reward is raised.
        m_showTimer?.Dispose();
        m_showTimer = null;
        StopCountdown();
        m_overlay.HideFullScreen();
        if (showing == Showing.Interstitial)
        {
            m_events.RaiseInterstitialAdClosed();
            return;
        }
        m_events.RaiseRewardedVideoAdClosed();
        if (m_rewardEarned && !m_settings.m_rewardedBeforeClosed) m_events.RaiseRewardedVideoAdRewarded(m_rewardPlacement);
        // Comes last, so no new rewarded ad is on offer while the handlers of the close and the
        // reward are running.
        LoadRewarded();
    }

    private void OnAdClicked()
    {
        m_log.Info($"House ads: {m_overlay.Feature} clicked");
        if (m_showing == Showing.Interstitial) m_events.RaiseInterstitialAdClicked();
        else if (m_showing == Showing.Rewarded) m_events.RaiseRewardedVideoAdClicked(m_rewardPlacement);
    }

    private HouseAdFeature NextFeature()
    {
        // Takes the features in turn, with one counter for both kinds of full-window ad: with
        // three features, successive shows get indexes 0, 1, 2, 0.
        var features = Enum.GetValues<HouseAdFeature>();
        var feature = features[m_nextFeature % features.Length];
        m_nextFeature++;
        return feature;
    }

    private void StopCountdown()
    {
        m_countdown?.Dispose();
        m_countdown = null;
    }

    /// <summary>
    /// Runs the action once after the delay, with a negative delay counted as 0. The caller must
    /// keep the returned handle, since disposing it is the way to cancel.
    /// </summary>
    private IDisposable After(double seconds, Action<HouseAdProvider> action) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0, seconds)), m_timeProvider).Subscribe((self: this, action), static (_, s) => s.action(s.self));

    public void Dispose()
    {
        // The timers end first, so no callback touches the overlay or raises an event afterwards.
        // The event object was handed in and is left alone apart from the unsubscribing.
        m_interstitialLoad?.Dispose();
        m_rewardedLoad?.Dispose();
        m_bannerLoad?.Dispose();
        m_showTimer?.Dispose();
        StopCountdown();
        m_textsChanged.Dispose();
        m_overlay.CloseClicked -= OnCloseClicked;
        m_overlay.AdClicked -= OnAdClicked;
        // Removes the handler added in the constructor: a delegate for the same method on the same
        // object compares equal, and m_events is readonly.
        m_overlay.BannerClicked -= m_events.RaiseBannerAdClicked;
        m_overlay.Canvas.System?.Remove(m_overlay.Canvas);
    }
}
