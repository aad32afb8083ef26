/*
 * Decides when interstitials, rewarded videos and banners may be shown, and reports results to
 * callers through callbacks. Initialize subscribes to the ad manager's events and, where given, to
 * the mediation events, which are only logged; Dispose undoes both. While an interstitial is up,
 * _interstitial_shown makes ShowBanner leave a note in _banner_waits, and OnInterstitialGone then
 * calls ShowBanner again. A failed rewarded video passes through _checking until the connectivity
 * check answers or the caller withdraws.
 */
using System.Globalization;
using R3;
using Sideview.Engine.Logging;
using Sideview.Game.Core;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.Mediation;
using Sideview.Sdk.Analytics;

namespace Sideview.Game.Integration;

/// <summary>
/// The game's one gate to advertising: no ads before the first tutorial is passed or while a tutorial runs,
/// interstitials only from the start level on, one banner at a time and none over a full-window interstitial
/// (a banner asked for meanwhile shows when it closes); the ad manager's rewarded callbacks become one true/false answer.
/// </summary>
public sealed class AdsWrapper : IAdsWrapper, IInitializable, IDisposable
{
    public const int START_INTER_LEVEL_HARDCODE = 2;
    /// <summary>
    /// Seconds from a successfully started interstitial to its true answer; the answer runs on this
    /// timer and does not wait for the ad to close.
    /// </summary>
    public const float INTERSTITIAL_CALLBACK_DELAY = 0.5f;

    private readonly IAds _ads_core;
    private readonly IGameSessionController _game_session_controller;
    private readonly IAnalytics _analytics_core;
    private readonly IStorageSystem _storage_system;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly IGameConfigWrapper _game_config_wrapper;
    /// <summary>
    /// Optional: without it only the mediation log lines are missing, since the banner logic relies
    /// on the events of _ads_core.
    /// </summary>
    private readonly MediationEvents? _mediation_events;
    private readonly NetworkConnectivityChecker _connectivity;
    private readonly TimeProvider _time;
    private readonly ILog _log;
    private readonly CompositeDisposable _subscriptions = new();
    /// <summary>
    /// Holds the latest request's callback only; a new ShowInterstitial call replaces it.
    /// </summary>
    private Action<bool>? _interstitial_callback;
    private Action<bool>? _rewarded_callback;
    // The callbacks of the failed rewarded requests whose connectivity check is still out; a withdrawn one leaves.
    private readonly List<Action<bool>?> _checking = new();
    /// <summary>
    /// Records that the banner was asked for, not that an ad has loaded; HideBanner clears it.
    /// </summary>
    private bool _banner_showed;
    private bool _interstitial_shown;
    /// <summary>
    /// Set only when ShowBanner is called during an interstitial; cleared when that banner's turn
    /// comes or HideBanner is called.
    /// </summary>
    private bool _banner_waits;

    public AdsWrapper(IAds ads_core, IGameSessionController game_session_controller, IAnalytics analytics_core,
        IStorageSystem storage_system, IUIContextFacade ui_context_facade, IGameConfigWrapper game_config_wrapper,
        NetworkConnectivityChecker connectivity, TimeProvider time, ILog log, MediationEvents? mediation_events = null)
    {
        _ads_core = ads_core;
        _game_session_controller = game_session_controller;
        _analytics_core = analytics_core;
        _storage_system = storage_system;
        _ui_context_facade = ui_context_facade;
        _game_config_wrapper = game_config_wrapper;
        _connectivity = connectivity;
        _time = time;
        _log = log;
        _mediation_events = mediation_events;
    }

    public bool BannerShowed => _banner_showed;

    public void Initialize()
    {
        _ads_core.EventInterstitialAdClosed += OnInterstitialGone;
        _ads_core.EventInterstitialAdShowFailed += OnInterstitialGone;
        if (_mediation_events is not { } events) return;
        events.RewardedVideoAdRewarded += OnRewarded;
        events.RewardedVideoAdShowFailed += OnRewardedShowFailed;
        events.InterstitialAdLoadFailed += OnInterstitialLoadFailed;
        events.InterstitialAdShowFailed += OnInterstitialShowFailed;
        events.BannerAdLoadFailed += OnBannerLoadFailed;
    }

    private void OnRewarded(MediationPlacement placement) => Info("Reward complete in " + placement.PlacementName);
    private void OnRewardedShowFailed(MediationError e) => FramedError("Reward show failed code {0} desc {1}", e);
    private void OnInterstitialLoadFailed(MediationError e) => FramedError("Fail load interstitial code {0} desc {1}", e);
    private void OnInterstitialShowFailed(MediationError e) => FramedError("Interstitial show fail code {0} desc {1}", e);
    // The banner's lines, this one among them, go out as they stand.
    private void OnBannerLoadFailed(MediationError e) => _log.Error(ErrorText("Banner loading error code {0} desc {1}", e));

    public void ShowInterstitial(string placement, Action<bool>? callback)
    {
        _interstitial_callback = callback;
        var last_level = _game_session_controller.LastLevel;
        var inter_start = _game_config_wrapper.InterStartLevel;
        if (_storage_system.TutorialActive || !_storage_system.FirstTutorialPassed)
        {
            Info(Format("Can't show interstitial tutorial passed {0} tutorial active {1} last level {2} inter_start {3}",
                _storage_system.FirstTutorialPassed, _storage_system.TutorialActive, last_level, inter_start));
            _interstitial_callback?.Invoke(false);
            return;
        }
        var migration = _game_config_wrapper.MigrationFixMINLevelToInterstitialBridge;
        // With the migration flag on, inter_start is ignored: last level 2 passes and 1 does not.
        // With it off and inter_start 5, level 5 passes and 4 does not.
        var eligible = migration ? last_level > 1 : last_level >= inter_start;
        if (!eligible)
        {
            Info(Format("Can't show inter Last level {0} inter_start {1} migration fix bridge {2}", last_level, inter_start, migration));
            _interstitial_callback?.Invoke(false);
            return;
        }
        Info(Format("Start inter {0} is inter available {1}", placement, _ads_core.IsInterstitialAvailable));
        // Marked before asking: a show that fails reports so at once, from inside the call.
        _interstitial_shown = true;
        if (_ads_core.ShowInterstitial(placement))
        {
            // The timer belongs to _subscriptions, so disposing this object within the delay
            // cancels the pending answer.
            Observable.Timer(TimeSpan.FromSeconds(INTERSTITIAL_CALLBACK_DELAY), _time).Subscribe(
                _ => _interstitial_callback?.Invoke(true),
                _ => _log.Error("Something wrong with timer!"),
                _ => { }).AddTo(_subscriptions);
            return;
        }
        // No ad came up, so the mark is taken back; left set, it would keep later banners waiting
        // for a close that may not come.
        _interstitial_shown = false;
        _interstitial_callback?.Invoke(false);
    }

    private void OnInterstitialGone()
    {
        // Ignores events when no interstitial is marked as shown, so a second close or failure
        // event for the same ad changes nothing.
        if (!_interstitial_shown) return;
        // Cleared before ShowBanner is called below, which would otherwise put the banner back to
        // waiting. ShowBanner repeats its tutorial checks, so a waiting banner can still be
        // refused.
        _interstitial_shown = false;
        if (!_banner_waits) return;
        _banner_waits = false;
        ShowBanner();
    }

    public void ShowRewarded(string placement, Action<bool>? callback)
    {
        if (_storage_system.TutorialActive) return;
        if (!_storage_system.FirstTutorialPassed)
        {
            callback?.Invoke(false);
            return;
        }
        _rewarded_callback = callback;
        _ads_core.TryShowRewardedVideo(OnRewardedClosed, OnRewardedFinished, OnRewardedSuccess, OnRewardedError, placement);
        _analytics_core.CustomEvent("interstitial", new Dictionary<string, object?>(), AnalyticsType.All, trackDefaultParams: true);
    }

    /// <summary>
    /// Matches by reference, so the caller has to pass the same delegate object it gave to
    /// ShowRewarded; naming the method again may create a new one that does not match. It acts on
    /// requests whose ad has already failed and whose check is still out.
    /// </summary>
    public void WithdrawRewarded(Action<bool> callback) => _checking.RemoveAll(c => ReferenceEquals(c, callback));

    private void OnRewardedClosed() => _rewarded_callback?.Invoke(false);

    private void OnRewardedFinished() { }

    private void OnRewardedSuccess() => _rewarded_callback?.Invoke(true);

    /// <summary>With the network up a failed ad still rewards; without it the player is told there is no connection.</summary>
    private void OnRewardedError(string code)
    {
        // Copied to a local because another ShowRewarded call can replace the field before the
        // check answers.
        var callback = _rewarded_callback;
        // Added before the check starts, so that an answer arriving at once, from inside the call,
        // still finds its entry.
        _checking.Add(callback);
        _connectivity.CheckConnection(reachable =>
        {
            // Withdrawn while the check ran: the caller is elsewhere now, so nothing is said.
            if (!_checking.Remove(callback)) return;
            if (reachable)
            {
                callback?.Invoke(true);
                return;
            }
            _ui_context_facade.DialogsManager.ShowDialog(DialogsManager.DialogType.NO_CONNECTION);
            callback?.Invoke(false);
        });
    }

    public void ShowBanner()
    {
        if (_banner_showed)
        {
            _log.Info("[Ads] Can't show banner - banner showed");
            return;
        }
        if (_storage_system.TutorialActive)
        {
            _log.Info("[Ads] Can't show banner - tutorial");
            return;
        }
        if (!_storage_system.FirstTutorialPassed) return;
        if (_interstitial_shown)
        {
            _log.Info("[Ads] Banner waits for the interstitial to close");
            _banner_waits = true;
            return;
        }
        _log.Info("[Ads] ShowBanner");
        _banner_showed = true;
        _ads_core.DisplayBanner();
    }

    public void HideBanner()
    {
        // Cleared ahead of the early return, so hiding also cancels a banner that is only waiting
        // behind an interstitial.
        _banner_waits = false;
        if (!_banner_showed)
        {
            _log.Info("[Ads] Can't hide banner - banner hidden");
            return;
        }
        _log.Info("[Ads] HideBanner");
        _banner_showed = false;
        _ads_core.HideBanner();
    }

    private void Info(string message) => _log.Info("::[Ads] " + message + " ::");

    /// <summary>An error line in the frame the info lines have.</summary>
    private void FramedError(string format, MediationError e) => _log.Error("::[Ads] " + ErrorText(format, e) + " ::");

    /// <summary>
    /// The invariant culture keeps log numbers in the same form whatever the player's locale.
    /// </summary>
    private static string ErrorText(string format, MediationError e) => string.Format(CultureInfo.InvariantCulture, format, e.Code, e.Description);

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public void Dispose()
    {
        // Stops a pending interstitial answer. The event removals below mirror Initialize;
        // removing a handler that was not added does nothing, so this also works if Initialize was
        // not called.
        _subscriptions.Dispose();
        _ads_core.EventInterstitialAdClosed -= OnInterstitialGone;
        _ads_core.EventInterstitialAdShowFailed -= OnInterstitialGone;
        if (_mediation_events is not { } events) return;
        events.RewardedVideoAdRewarded -= OnRewarded;
        events.RewardedVideoAdShowFailed -= OnRewardedShowFailed;
        events.InterstitialAdLoadFailed -= OnInterstitialLoadFailed;
        events.InterstitialAdShowFailed -= OnInterstitialShowFailed;
        events.BannerAdLoadFailed -= OnBannerLoadFailed;
    }
}
