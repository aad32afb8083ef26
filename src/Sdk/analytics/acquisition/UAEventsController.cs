/*
 * Turns launches, ad events, finished levels and resumes into analytics events, using counters
 * kept in one stored record. Initialize attaches the ad events and the default-parameter filler,
 * while Init loads the record, counts the launch, sends what is due and starts listening for
 * pauses. Init should run before ads or levels are reported, because their handlers save whatever
 * record Data holds and could overwrite the stored one. A milestone is sent when the count has
 * reached it and the highest one logged is still below it.
 */
using System.Globalization;
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Time;
using Sideview.Sdk.Analytics.Sinks;
using Sideview.Sdk.Storage;

namespace Sideview.Sdk.Analytics;

/// <summary>
/// Acquisition events: counts launches, watched ads and finished levels in the persisted
/// <see cref="AnalyticsData"/> record and sends each milestone once per installation, without default
/// parameters. Supplies the default parameter "session_id" (the number of launches).
/// </summary>
public sealed class UAEventsController : ILevelCompleteListener, IPersistence, IDisposable
{
    public const string DataKey = "AnalyticsData";
    public const string SessionIdParameter = "session_id";

    /// <summary>
    /// All three lists must stay in rising order: each loop logs the milestone it just sent, so a
    /// larger number placed first would suppress the smaller ones after it.
    /// </summary>
    private static readonly int[] SessionMilestones = { 1, 3, 5, 10 };
    private static readonly int[] LevelMilestones = { 1, 3, 7, 14, 30, 60 };
    private static readonly int[] WatchedAdsMilestones = { 10, 30, 50, 100 };

    /// <summary>
    /// Days after the first launch during which an ad click still saves the record.
    /// </summary>
    public int m_logSessionsDays = 7;

    private readonly IUAAdEvents? m_ads;
    private readonly IStorage m_storage;
    private readonly IAnalytics m_analytics;
    private readonly AppsFlyerSdk m_attribution;
    private readonly IInstallReferrer m_installReferrer;
    private readonly IApplicationPause? m_pause;
    private readonly IWallClock m_clock;
    private readonly ILog m_log;
    /// <summary>
    /// One delegate kept for both adding and removing the filler.
    /// </summary>
    private readonly Func<Dictionary<string, object?>?, Dictionary<string, object?>> m_filler;
    private bool m_initialized;
    /// <summary>
    /// Separate from m_initialized, because Init attaches the pause handler and Initialize does
    /// not.
    /// </summary>
    private bool m_listeningToPause;

    public UAEventsController(IStorage storage, IAnalytics analytics, AppsFlyerSdk attribution,
        IInstallReferrer installReferrer, IWallClock clock, ILog log, IUAAdEvents? ads = null, IApplicationPause? pause = null)
    {
        m_storage = storage;
        m_analytics = analytics;
        m_attribution = attribution;
        m_installReferrer = installReferrer;
        m_clock = clock;
        m_log = log;
        m_ads = ads;
        m_pause = pause;
        m_filler = SetAnalitycsParams;
    }

    public AnalyticsData Data { get; private set; } = new();

    bool IPersistence.JustCreate { get; set; }

    object IPersistence.Persistence
    {
        get => Data;
        // Replaces the whole record; a value of another type fails the cast.
        set => Data = (AnalyticsData)value;
    }

    /// <summary>Hooks into the ad events and the default parameters; <see cref="Dispose"/> undoes both.</summary>
    public void Initialize()
    {
        if (m_initialized) return;
        m_initialized = true;
        m_log.Info("Initialize UAEvent");
        if (m_ads is not null)
        {
            // A rewarded ad counts as watched when its reward is granted, an interstitial when it
            // closes.
            m_ads.EventRewardedVideoAdRewarded += OnAdWatched;
            m_ads.EventRewardedVideoAdClicked += OnAdClicked;
            m_ads.EventInterstitialAdClicked += OnAdClicked;
            m_ads.EventInterstitialAdClosed += OnAdWatched;
            m_ads.EventBannerAdClicked += OnAdClicked;
        }
        m_analytics.ParametersFiller.Add(m_filler);
    }

    public void Dispose()
    {
        if (m_initialized)
        {
            m_initialized = false;
            if (m_ads is not null)
            {
                m_ads.EventRewardedVideoAdRewarded -= OnAdWatched;
                m_ads.EventRewardedVideoAdClicked -= OnAdClicked;
                m_ads.EventInterstitialAdClicked -= OnAdClicked;
                m_ads.EventInterstitialAdClosed -= OnAdWatched;
                m_ads.EventBannerAdClicked -= OnAdClicked;
            }
            m_analytics.ParametersFiller.Remove(m_filler);
        }
        // Outside the block above, since Init may have attached this handler without Initialize
        // ever being called.
        if (m_listeningToPause && m_pause is not null) m_pause.PauseChanged -= OnPauseChanged;
        m_listeningToPause = false;
    }

    /// <summary>Counts this launch and sends the launch milestones.</summary>
    public void Init()
    {
        var loaded = false;
        // The answer has to arrive inside Subscribe; until it does, loaded stays false and the
        // code below starts a new record.
        if (HasStoredData()) m_storage.Load(this, DataKey).Subscribe(ok => loaded = ok);
        // A record that cannot be read (logged by the store) is replaced by a fresh one, as on a first launch.
        if (!loaded)
        {
            var now = m_clock.UtcNow;
            Data.m_firstLaunch = now.UtcDateTime;
            // Set to yesterday so that the new-day check below passes on a first launch too.
            Data.m_lastLaunch = LocalNow().AddDays(-1);
            Save();
        }

        Data.m_sessionsCount++;

        // Holds only for the first counted launch, so the install events are not repeated on later
        // ones.
        if (Data.m_sessionsCount == 1)
        {
            var deviceId = m_attribution.GetAppsFlyerId();
            m_analytics.CustomEvent("bi_install", new Dictionary<string, object?> { ["appsflyer_device_id"] = deviceId },
                AnalyticsType.Default, trackDefaultParams: false);
            // The answer may come in a later frame; the captured deviceId gives both install
            // events the same id.
            m_installReferrer.RequestAttribution(storeAdJson =>
                m_analytics.CustomEvent("bi_install_aso", new Dictionary<string, object?>
                {
                    ["appsflyer_device_id"] = deviceId,
                    ["store_ad_json"] = storeAdJson,
                }, AnalyticsType.Amplitude, trackDefaultParams: false));
        }

        foreach (var n in SessionMilestones)
        {
            // With 3 launches and 1 already logged, 1 is skipped, "sessions_start_3" is sent, and
            // 5 and 10 wait.
            if (Data.m_loggedSession >= n || Data.m_sessionsCount < n) continue;
            Data.m_loggedSession = n;
            Send(Format("sessions_start_{0}", n));
        }

        var local = LocalNow();
        // Compares calendar days in local time, not elapsed hours: launches at 23:50 and 00:10
        // fall on different days, while a second launch on the same day sends nothing.
        if (Data.m_lastLaunch.DayOfYear != local.DayOfYear)
        {
            Data.m_lastLaunch = local;
            Send("day_1_session");
        }

        CheckDayOneRetention();
        // The retention check saves only when it sends, so the new launch count needs this save.
        Save();

        if (m_pause is not null && !m_listeningToPause)
        {
            m_listeningToPause = true;
            m_pause.PauseChanged += OnPauseChanged;
        }
    }

    public void OnLevelComplete(int levelNumber)
    {
        foreach (var n in LevelMilestones)
        {
            // Compares the level number itself, not a count of finished levels. Reaching level 7
            // with nothing logged sends levels 1, 3 and 7 in one call.
            if (Data.m_loggedSet >= n || levelNumber < n) continue;
            Data.m_loggedSet = n;
            Send(Format("level_{0}_finished", n));
        }
        Save();
    }

    /// <summary>The default parameters of the acquisition controller: "session_id" = the number of launches.</summary>
    public Dictionary<string, object?> SetAnalitycsParams(Dictionary<string, object?>? parameters)
    {
        // Fills the caller's dictionary in place, or a new one for null, and overwrites a
        // "session_id" already there.
        parameters ??= new Dictionary<string, object?>();
        parameters[SessionIdParameter] = Data.m_sessionsCount;
        return parameters;
    }

    private void OnAdWatched()
    {
        // Rewarded ads and interstitials share this count, despite "inter" in the event name. The
        // tenth ad of either kind sends "ad_performed_inter_10".
        Data.m_watchedAdsCount++;
        foreach (var n in WatchedAdsMilestones)
        {
            if (Data.m_loggedWatchedAds >= n || Data.m_watchedAdsCount < n) continue;
            Data.m_loggedWatchedAds = n;
            Send(Format("ad_performed_inter_{0}", n));
        }
        Save();
    }

    private void OnAdClicked()
    {
        // A click changes no counter; it only writes the record, and only within the first
        // m_logSessionsDays days.
        if (m_clock.UtcNow.UtcDateTime < Data.m_firstLaunch.AddDays(m_logSessionsDays)) Save();
    }

    private void OnPauseChanged(bool paused)
    {
        // Checked on resume as well, so a game left open past the 24-hour mark reports retention
        // without a new launch.
        if (!paused) CheckDayOneRetention();
    }

    private void CheckDayOneRetention()
    {
        if (Data.m_wasDay1Retention) return;
        var first = DateTime.SpecifyKind(Data.m_firstLaunch.ToUniversalTime(), DateTimeKind.Utc);
        // Whole hours since the first launch: 23 h 59 min gives 23 and returns below, while
        // exactly 24 h passes.
        var hours = Math.Floor((m_clock.UtcNow.UtcDateTime - first).TotalSeconds / 3600);
        if (hours < 24) return;
        // Set before sending and saved after it, so later resumes and launches return at the first
        // line.
        Data.m_wasDay1Retention = true;
        Send("day_1_retention");
        Save();
    }

    private bool HasStoredData()
    {
        var has = false;
        // Like the load in Init, this relies on the answer arriving inside Subscribe; without one
        // the result is false.
        m_storage.HasProperty(DataKey).Subscribe(value => has = value);
        return has;
    }

    /// <summary>
    /// Uses the zone the clock supplies rather than the machine's, and drops the offset, leaving
    /// plain wall time.
    /// </summary>
    private DateTime LocalNow() => TimeZoneInfo.ConvertTime(m_clock.UtcNow, m_clock.LocalZone).DateTime;

    /// <summary>
    /// Milestones go to the UA combination, Firebase and Appsflyer, and carry no parameters.
    /// </summary>
    private void Send(string name) => m_analytics.CustomEvent(name, null, AnalyticsType.UA, trackDefaultParams: false);

    private void Save() => m_storage.Save(this, DataKey);

    private static string Format(string pattern, int n) => string.Format(CultureInfo.InvariantCulture, pattern, n);

    public override string ToString() => nameof(UAEventsController);
}
