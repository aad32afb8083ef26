/*
 * Checks how the acquisition controller turns launches, finished levels, watched ads and elapsed
 * days into one-time milestone events. Installation keeps preferences, clock, ad source and
 * recorder alive while each Launch replaces the controller, which is how a test restarts the app.
 * The controller's record travels between launches only through the preferences. Tests move the
 * clock or raise ad and pause events, then read the event names recorded since the last clearing.
 */
using Newtonsoft.Json.Linq;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Analytics.Sinks;

namespace Sideview.Sdk.Tests.Analytics;

public sealed class AcquisitionTests
{
    /// <summary>
    /// Parameters is a copy made when the event is recorded, so later changes to the caller's
    /// dictionary do not alter it.
    /// </summary>
    private sealed record Sent(string Name, Dictionary<string, object?> Parameters, AnalyticsType Type, bool Defaults);

    /// <summary>
    /// Both CustomEvent overloads end in the first one, so Events holds the calls in order
    /// whichever overload the controller picks. Null parameters are stored as an empty dictionary,
    /// which lets tests check a count of 0.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalytics
    {
        public readonly List<Sent> Events = new();
        public List<Func<Dictionary<string, object?>?, Dictionary<string, object?>>> ParametersFiller { get; } = new();

        public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null,
            AnalyticsType analyticsType = AnalyticsType.Default, bool trackDefaultParams = true) =>
            Events.Add(new Sent(name, parameters?.ToDictionary(p => p.Key, p => p.Value) ?? new(), analyticsType, trackDefaultParams));

        public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType = AnalyticsType.Default,
            bool trackDefaultParams = true) => CustomEvent(analyticsEvent.Name, analyticsEvent.Parameters, analyticsType, trackDefaultParams);

        public void OnShareAnalyticsDataValueSet(AnalyticsStatus status) { }
    }

    /// <summary>
    /// Raises ad events on demand; an event without subscribers is skipped by the null-conditional
    /// call, so raising after disposal does not throw.
    /// </summary>
    private sealed class Ads : IUAAdEvents
    {
        public event Action? EventRewardedVideoAdRewarded;
        public event Action? EventRewardedVideoAdClicked;
        public event Action? EventInterstitialAdClicked;
        public event Action? EventInterstitialAdClosed;
        public event Action? EventBannerAdClicked;
        public void Rewarded() => EventRewardedVideoAdRewarded?.Invoke();
        public void InterstitialClosed() => EventInterstitialAdClosed?.Invoke();
        public void Clicked()
        {
            EventRewardedVideoAdClicked?.Invoke();
            EventInterstitialAdClicked?.Invoke();
            EventBannerAdClicked?.Invoke();
        }
        /// <summary>
        /// Covers all five events, so a single forgotten unsubscription in the controller's Dispose
        /// keeps this true.
        /// </summary>
        public bool HasListeners => EventRewardedVideoAdRewarded is not null || EventInterstitialAdClosed is not null
            || EventBannerAdClicked is not null || EventRewardedVideoAdClicked is not null || EventInterstitialAdClicked is not null;
    }

    private sealed class Referrer : IInstallReferrer
    {
        /// <summary>
        /// Stays null until the controller asks for attribution; the test then invokes it to choose
        /// when, and with what text, the store answers.
        /// </summary>
        public Action<string>? Answer;
        public void RequestAttribution(Action<string> answer) => Answer = answer;
    }

    /// <summary>Launches of one installation: each makes a fresh controller over the same preferences.</summary>
    private sealed class Installation
    {
        /// <summary>
        /// Outlives every Launch, so the stored record and the device identity carry over as they
        /// would on a real device.
        /// </summary>
        public readonly MemoryPreferences Prefs = new();
        public readonly TestClock Clock = new();
        public readonly MemoryLog Log = new();
        public readonly RecordingAnalytics Analytics = new();
        public readonly Ads Ads = new();
        public readonly Referrer Referrer = new();
        public readonly ApplicationPause Pause = new();
        public UAEventsController Controller = null!;

        /// <summary>
        /// The old controller must be disposed before the new one is made: both would otherwise
        /// listen to the same Ads and Pause objects, and one watched ad would be handled twice.
        /// Clearing the events afterwards makes Names cover this launch and what follows it.
        /// Initialize runs before Init.
        /// </summary>
        public UAEventsController Launch()
        {
            Controller?.Dispose();
            Analytics.Events.Clear();
            var storage = new Sideview.Sdk.Storage.Storage(Prefs, Log);
            var attribution = new AppsFlyerSdk(new EventSink(Path.Combine(Path.GetTempPath(), "unused.jsonl"), Clock, Log),
                new AnalyticsIdentity(Prefs));
            Controller = new UAEventsController(storage, Analytics, attribution, Referrer, Clock, Log, Ads, Pause);
            Controller.Initialize();
            Controller.Init();
            return Controller;
        }

        public IEnumerable<string> Names => Analytics.Events.Select(e => e.Name);
        public string Stored => Prefs.GetString(UAEventsController.DataKey);
    }

    [Fact]
    public void The_first_launch_sends_the_install_then_the_first_session_then_the_first_session_of_the_day()
    {
        var install = new Installation();
        install.Launch();

        // The order matters as well as the content: the assertions below take the install event by
        // index 0 and skip exactly that one when checking the two UA events.
        Assert.Equal(new[] { "bi_install", "sessions_start_1", "day_1_session" }, install.Names);
        var deviceId = install.Prefs.GetString(AnalyticsIdentity.DeviceIdKey);
        var biInstall = install.Analytics.Events[0];
        Assert.Equal((AnalyticsType.Default, false), (biInstall.Type, biInstall.Defaults));
        Assert.Equal(deviceId, Assert.Single(biInstall.Parameters, p => p.Key == "appsflyer_device_id").Value);
        Assert.All(install.Analytics.Events.Skip(1), e => Assert.Equal((AnalyticsType.UA, false, 0), (e.Type, e.Defaults, e.Parameters.Count)));

        // The store's answer comes after launch, so bi_install_aso is a separate, later event and
        // bi_install does not wait for it.
        install.Referrer.Answer!("{\"referrer\":\"x\"}");
        var aso = install.Analytics.Events.Last();
        Assert.Equal(("bi_install_aso", AnalyticsType.Amplitude, false), (aso.Name, aso.Type, aso.Defaults));
        Assert.Equal(new Dictionary<string, object?> { ["appsflyer_device_id"] = deviceId, ["store_ad_json"] = "{\"referrer\":\"x\"}" },
            aso.Parameters);
        Assert.Equal("Initialize UAEvent", install.Log.Entries[0].Text);
    }

    [Fact]
    public void Session_milestones_come_on_the_third_fifth_and_tenth_launch_and_never_after()
    {
        var install = new Installation();
        var milestones = new List<(int Launch, string Name)>();
        // Fourteen launches go past the last milestone at 10, so launches 11 to 14 show that
        // nothing more is sent, and bi_install is checked to appear on launch 1 alone.
        for (var launch = 1; launch <= 14; launch++)
        {
            install.Launch();
            milestones.AddRange(install.Names.Where(n => n.StartsWith("sessions_start_", StringComparison.Ordinal)).Select(n => (launch, n)));
            Assert.Equal(launch == 1, install.Names.Contains("bi_install"));
        }
        Assert.Equal(new[] { (1, "sessions_start_1"), (3, "sessions_start_3"), (5, "sessions_start_5"), (10, "sessions_start_10") }, milestones);
        Assert.Equal(14, install.Controller.Data.m_sessionsCount);
        // Passing null is allowed and yields a new map with only session_id, whose value is the
        // session count.
        Assert.Equal(new Dictionary<string, object?> { ["session_id"] = 14 }, install.Controller.SetAnalitycsParams(null));
    }

    /// <summary>
    /// Only the events of the last report are compared. With 3 then 20, the first report sends
    /// levels 1 and 3, so the second sends just 7 and 14. With 3, 7, 7, 13 the last report is
    /// empty, because 13 has not reached 14 and the lower milestones are already logged. Level 0
    /// lies below the first milestone, and 100 passes all six.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20 }, new[] { "level_1_finished", "level_3_finished", "level_7_finished", "level_14_finished" })]
    [InlineData(new[] { 3, 20 }, new[] { "level_7_finished", "level_14_finished" })]
    [InlineData(new[] { 3, 7 }, new[] { "level_7_finished" })]
    [InlineData(new[] { 3, 7, 7, 13 }, new string[0])]
    [InlineData(new[] { 0 }, new string[0])]
    [InlineData(new[] { 100 }, new[] { "level_1_finished", "level_3_finished", "level_7_finished", "level_14_finished", "level_30_finished", "level_60_finished" })]
    public void A_level_report_sends_every_level_milestone_it_passes_once_in_ascending_order(int[] levels, string[] lastReport)
    {
        var install = new Installation();
        install.Launch();
        foreach (var level in levels)
        {
            // Cleared before each report so that the list left after the loop belongs to the last
            // level alone.
            install.Analytics.Events.Clear();
            install.Controller.OnLevelComplete(level);
        }
        Assert.Equal(lastReport, install.Names);
        Assert.All(install.Analytics.Events, e => Assert.Equal((AnalyticsType.UA, false), (e.Type, e.Defaults)));

        // The level milestone reached survives a restart.
        var reached = install.Controller.Data.m_loggedSet;
        Assert.Equal(reached, install.Launch().Data.m_loggedSet);
    }

    [Fact]
    public void The_tenth_watched_ad_sends_its_milestone_once_and_clicks_only_save()
    {
        var install = new Installation();
        install.Launch();
        install.Analytics.Events.Clear();
        // Rewarded and closed interstitial ads share one counter: 5 + 4 = 9 sends nothing, and the
        // next interstitial makes 10 and sends the milestone. The rewarded ad after that brings
        // the count to 11 without a second event, and the three clicks leave it at 11.
        for (var i = 0; i < 5; i++) install.Ads.Rewarded();
        for (var i = 0; i < 4; i++) install.Ads.InterstitialClosed();
        Assert.Empty(install.Analytics.Events);
        install.Ads.InterstitialClosed();
        Assert.Equal(new[] { "ad_performed_inter_10" }, install.Names);
        install.Ads.Rewarded();
        install.Ads.Clicked();
        Assert.Single(install.Analytics.Events);
        Assert.Equal(11, (int)JObject.Parse(install.Stored)["m_watchedAdsCount"]!);

        // Disposal has to release the ad events and also remove the parameter filler; a filler
        // left behind would go on adding the old controller's session_id.
        install.Controller.Dispose();
        Assert.False(install.Ads.HasListeners);
        Assert.Empty(install.Analytics.ParametersFiller);
    }

    [Fact]
    public void Day_one_retention_comes_with_the_first_launch_or_resume_a_whole_day_after_the_first_launch()
    {
        var install = new Installation();
        install.Launch();
        // 23.99 hours is 36 seconds short of a day, so neither the resume nor the relaunch may
        // send the event. The extra minute below brings the total to 24 hours and 24 seconds.
        install.Clock.UtcNow += TimeSpan.FromHours(23.99);
        install.Pause.Set(true);
        install.Pause.Set(false);
        install.Launch();
        Assert.DoesNotContain("day_1_retention", install.Names);

        install.Clock.UtcNow += TimeSpan.FromMinutes(1);
        install.Analytics.Events.Clear();
        // Going into pause sends nothing even though the day is now over; the check runs on the
        // resume that follows.
        install.Pause.Set(true);
        Assert.Empty(install.Analytics.Events);
        install.Pause.Set(false);
        Assert.Equal(new[] { "day_1_retention" }, install.Names);
        Assert.True(install.Controller.Data.m_wasDay1Retention);

        install.Pause.Set(true);
        install.Pause.Set(false);
        // Another three days satisfy the time condition again, so it is the stored
        // m_wasDay1Retention flag that keeps the event from repeating.
        install.Clock.UtcNow += TimeSpan.FromDays(3);
        install.Launch();
        Assert.DoesNotContain("day_1_retention", install.Names);
    }

    [Fact]
    public void The_first_session_of_a_day_is_counted_by_the_local_day()
    {
        var install = new Installation();
        // With a zone three hours ahead, the last launch is at 21:30 UTC, still 10 March there but
        // already 11 March locally. Comparing UTC dates would therefore miss the new day.
        install.Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("plus3", TimeSpan.FromHours(3), "plus3", "plus3");
        install.Clock.UtcNow = new DateTimeOffset(2026, 3, 10, 20, 0, 0, TimeSpan.Zero); // 23:00 local
        install.Launch();
        install.Clock.UtcNow += TimeSpan.FromMinutes(30);                                 // 23:30 local, same day
        install.Launch();
        Assert.DoesNotContain("day_1_session", install.Names);
        install.Clock.UtcNow += TimeSpan.FromHours(1);                                    // 00:30 local, next day
        install.Launch();
        Assert.Contains("day_1_session", install.Names);
    }

    [Fact]
    public void The_record_is_stored_as_indented_json_of_its_fields_and_a_broken_one_is_logged_and_replaced()
    {
        var install = new Installation();
        var first = install.Clock.UtcNow;
        install.Launch();
        install.Controller.OnLevelComplete(3);

        var stored = install.Stored;
        Assert.Contains("\n  \"m_firstLaunch\"", stored);
        var json = JObject.Parse(stored, new JsonLoadSettings());
        // Pins names and order of the stored fields. The names are the keys a saved record is read
        // back by, so renaming a field would lose its value for existing installations.
        Assert.Equal(new[]
        {
            "m_firstLaunch", "m_lastLaunch", "m_loggedSession", "m_sessionsCount", "m_loggedSet", "m_watchedAdsCount",
            "m_loggedWatchedAds", "m_dayOneEventSended", "m_dayOneLongSessionSended", "m_dayTwoLongSessionSended",
            "m_dayThreeLongSessionSended", "m_wasDay1Retention",
        }, json.Properties().Select(p => p.Name));
        // One launch gives a session count of 1 and a logged session milestone of 1; reporting
        // level 3 sets the level milestone to 3.
        Assert.Equal((1, 1, 3), ((int)json["m_sessionsCount"]!, (int)json["m_loggedSession"]!, (int)json["m_loggedSet"]!));

        var reloaded = install.Launch().Data;
        // DateTime equality compares ticks and ignores the kind, so both sides are brought to UTC
        // first.
        Assert.Equal(first.UtcDateTime, reloaded.m_firstLaunch.ToUniversalTime());
        Assert.Equal(2, reloaded.m_sessionsCount);

        // Launch disposes the old controller after this write, so the test also relies on Dispose
        // not saving the record; a save there would replace the broken text before it is read. The
        // log is cleared so that Assert.Single counts only this launch's errors.
        install.Prefs.SetString(UAEventsController.DataKey, "{ broken");
        install.Log.Clear();
        install.Launch();
        Assert.StartsWith("Error on load UAEventsController by key 'AnalyticsData': ", Assert.Single(install.Log.Errors).Text);
        // A fresh record starts the count again from this launch.
        Assert.Equal(1, install.Controller.Data.m_sessionsCount);
        Assert.Equal(install.Clock.UtcNow.UtcDateTime, install.Controller.Data.m_firstLaunch);
        Assert.DoesNotContain("day_1_retention", install.Names);
    }
}
