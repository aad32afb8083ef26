/*
 * Exercises AdsWrapper inside a started game, with a scripted ad manager and a web client that
 * holds its answers until told. Wrapper assembles the object under test from the game's own
 * services and the shipped config with overrides, and At sets the level and tutorial state that
 * the ad rules look at. A test then makes requests, steps the host where an answer is due in a
 * later frame, and reads _answers, _ads.Calls and _log. xUnit creates a new instance for each
 * case, so these lists start empty.
 */
using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Settings;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Tests.Core;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.Mediation;
using Sideview.Sdk.Analytics;

namespace Sideview.Game.Tests.Integration;

public sealed class AdsWrapperTests : IDisposable
{
    /// <summary>An ad manager that answers as told and records what it was asked.</summary>
    private sealed class Ads : IAds
    {
        /// <summary>
        /// Decides both the availability property and the result of ShowInterstitial.
        /// </summary>
        public bool AcceptInterstitial = true;
        /// <summary>
        /// Null lets the rewarded ad run; any text makes it unavailable and is passed to onError as
        /// the error code.
        /// </summary>
        public string? RewardedError;
        public bool RewardWatched = true;
        public readonly List<string> Calls = new();
#pragma warning disable CS0067
        /// <summary>
        /// The interface demands these events, but only the interstitial's close is ever raised,
        /// through CloseInterstitial.
        /// </summary>
        public event Action<bool>? EventRewardedVideoAvailabilityChanged;
        public event Action? EventRewardedVideoAdShowFailed, EventRewardedVideoAdRequested, EventRewardedVideoAdStarted,
            EventRewardedVideoAdRewarded, EventRewardedVideoAdClicked, EventRewardedVideoAdCanceled, EventRewardedVideoAdClosed,
            EventInterstitialAdRequested, EventInterstitialAdClicked, EventInterstitialAdClosed, EventInterstitialAdShowFailed, EventBannerAdClicked;
#pragma warning restore CS0067
        public bool IsSkipRewardedVideo { get; set; }
        public bool IsRewardedVideoAvailable => RewardedError is null;
        public bool IsSkipInterstitial { get; set; }
        public bool IsInterstitialAvailable => AcceptInterstitial;

        /// <summary>
        /// Runs its callbacks before returning. A failure calls onError alone; otherwise onClosed
        /// comes first and the two finish callbacks follow only when the ad was watched. The order
        /// matters to the test that expects False and then True.
        /// </summary>
        public void TryShowRewardedVideo(Action? onClosed, Action? onFinished, Action? onFinishedSuccess, Action<string>? onError, string? placement)
        {
            Calls.Add("rewarded " + placement);
            if (RewardedError is { } code) { onError?.Invoke(code); return; }
            onClosed?.Invoke();
            if (RewardWatched) { onFinished?.Invoke(); onFinishedSuccess?.Invoke(); }
        }

        public bool ShowInterstitial(string? placement = null)
        {
            // The request is recorded even when it is refused, so an empty Calls list proves that
            // the wrapper never asked.
            Calls.Add("interstitial " + placement);
            return AcceptInterstitial;
        }

        public void CloseInterstitial() => EventInterstitialAdClosed?.Invoke();

        public void DisplayBanner() => Calls.Add("banner on");
        public void HideBanner() => Calls.Add("banner off");
        public void ClearInterstitialTimer() { }
        public void StopInterstitialCooldown() { }
        public void OnShareAdsDataValueSet(AnalyticsStatus status) { }
    }

    private readonly GameRun _run = new(new MemoryPreferences());
    private readonly Ads _ads = new();
    /// <summary>
    /// Handed to the wrapper alone and separate from the game's log, so exact comparisons see no
    /// start-up lines.
    /// </summary>
    private readonly MemoryLog _log = new();
    private readonly List<string> _answers = new();
    private readonly HeldWeb _web;
    private IStorageSystem Storage => _run.Gameplay!.Resolve<IStorageSystem>();
    private IGameSessionController Session => _run.Gameplay!.Resolve<IGameSessionController>();

    /// <summary>
    /// Field initialisers run before the constructor body, so _run already exists when its main
    /// thread is passed on.
    /// </summary>
    public AdsWrapperTests() => _web = new HeldWeb(_run.Host.MainThread);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Returns a wrapper on which Initialize has not been called; tests that raise events call it
    /// themselves. Session and storage come from the gameplay container, so what At changes is what
    /// the wrapper sees.
    /// </summary>
    private AdsWrapper Wrapper(string config_overrides = "", string check_url = "", string marker = "", MediationEvents? events = null)
    {
        var config = (GameConfigWrapper)SettingsAssets.Read(typeof(GameConfigWrapper), "GameConfigWrapper", Config(config_overrides));
        var checker = new NetworkConnectivityChecker(_web,
            new ConnectivitySettingsSO { check_url = check_url, marker_text = marker, timeout_seconds = 2 });
        return new AdsWrapper(_ads, Session, _run.App.Resolve<IAnalytics>(), Storage, _run.Gameplay!.Resolve<IUIContextFacade>(),
            config, checker, _run.Host.TimeProvider, _log, events);
    }

    /// <summary>
    /// Replaces whole top-level properties of the shipped JSON: an override holding an object takes
    /// the place of the old one and is not merged into it. A name the file lacks is added.
    /// </summary>
    private static string Config(string overrides)
    {
        var json = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(Sideview.Engine.Resources.ContentPaths.Locate()!.Root, "settings", "GameConfigWrapper.json")));
        // JObject.Parse throws on text that holds no object, so the case without overrides skips
        // it.
        if (overrides.Length > 0)
            foreach (var p in Newtonsoft.Json.Linq.JObject.Parse(overrides).Properties()) json[p.Name] = p.Value;
        return json.ToString();
    }

    /// <summary>
    /// The defaults describe a player who has passed the first tutorial and is not in one, so that
    /// only the level decides. It works on shared session and storage, and may be called again to
    /// change the state midway.
    /// </summary>
    private void At(int last_level, bool passed = true, bool active = false)
    {
        Storage.FirstTutorialPassed = passed;
        Storage.TutorialActive = active;
        var config = _run.Gameplay!.Resolve<Sideview.Game.Core.IGameInfo>().Config;
        Session.InitLevels(config.common_levels_map, config.common_levels_progression, last_level);
    }

    /// <summary>
    /// With the flag on, the configured start is ignored: level 2 shows despite a start of 5, and
    /// level 1 does not despite a start of 0. With it off the start level decides, inclusively: for
    /// a start of 3, level 2 is refused and level 3 is shown.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 2, true)]
    [InlineData(true, 0, 1, false)]
    [InlineData(false, 3, 2, false)]
    [InlineData(false, 3, 3, true)]
    public void Interstitials_start_at_a_level_or_after_the_first_with_the_migration_flag(bool migration, int inter_start, int last_level, bool shown)
    {
        // With two dollar signs, single braces are plain JSON and double ones hold values. The
        // flag is spelled out because C# would write True, which is not JSON.
        var wrapper = Wrapper($$"""{"_migration_fix_min_level_to_interstitial_bridge": {{(migration ? "true" : "false")}}, "_inter_start_level": {{inter_start}}}""");
        At(last_level);

        // The frame number is stored with the answer, so the test checks when the caller hears as
        // well as what.
        wrapper.ShowInterstitial("level_complete", ok => _answers.Add($"{ok} at {_run.Host.Clock.Frame}"));
        var asked = _run.Host.Clock.Frame;
        _run.Host.Step(31);

        // A shown interstitial is answered 30 frames after the request and a refused one in the
        // same frame. The 31 steps above go one past the delay, which would expose a second answer
        // in that frame.
        Assert.Equal(shown ? new[] { $"True at {asked + 30}" } : new[] { $"False at {asked}" }, _answers);
        Assert.Equal(shown, _ads.Calls.Contains("interstitial level_complete"));
        if (!migration && !shown)
            Assert.Contains(_log.Entries, e => e.Text == "::[Ads] Can't show inter Last level 2 inter_start 3 migration fix bridge False ::");
    }

    [Fact]
    public void The_mediation_reports_are_logged_the_ads_lines_in_their_frame_and_the_banner_line_as_it_stands()
    {
        var events = new MediationEvents();
        using var wrapper = Wrapper(events: events);
        wrapper.Initialize();

        events.RaiseRewardedVideoAdRewarded(new MediationPlacement("get_booster", "booster", 1));
        events.RaiseRewardedVideoAdShowFailed(new MediationError(520, "no fill"));
        events.RaiseInterstitialAdLoadFailed(new MediationError(509, "timeout"));
        events.RaiseInterstitialAdShowFailed(new MediationError(1022, "busy"));
        events.RaiseBannerAdLoadFailed(new MediationError(606, "no banner"));

        Assert.Equal(new[] { "::[Ads] Reward complete in get_booster ::" }, _log.Of(LogLevel.Info).Select(e => e.Text));
        // Failures are logged as errors, the reward as info. The banner line alone lacks the
        // "::[Ads] ... ::" frame, and the exact comparison keeps it so.
        Assert.Equal(new[]
        {
            "::[Ads] Reward show failed code 520 desc no fill ::",
            "::[Ads] Fail load interstitial code 509 desc timeout ::",
            "::[Ads] Interstitial show fail code 1022 desc busy ::",
            "Banner loading error code 606 desc no banner",
        }, _log.Errors.Select(e => e.Text));
    }

    [Fact]
    public void A_refused_interstitial_answers_false_at_once()
    {
        var wrapper = Wrapper();
        At(5);
        _ads.AcceptInterstitial = false;
        wrapper.ShowInterstitial("level_complete", ok => _answers.Add(ok.ToString()));
        // No frame is stepped, so the refusal must be answered inside the call itself, without the
        // delay of a shown ad.
        Assert.Equal(new[] { "False" }, _answers);
    }

    [Fact]
    public void During_a_tutorial_and_before_the_first_one_ads_are_held_back()
    {
        var wrapper = Wrapper();
        At(5, passed: true, active: true);
        wrapper.ShowInterstitial("level_complete", ok => _answers.Add("inter " + ok));
        wrapper.ShowRewarded("get_booster", ok => _answers.Add("rewarded " + ok));
        wrapper.ShowBanner();
        // During a tutorial the two requests differ: the interstitial answers False, while the
        // rewarded one calls nothing back, so a caller must not count on an answer.
        Assert.Equal(new[] { "inter False" }, _answers);
        Assert.Contains(_log.Entries, e => e.Text == "[Ads] Can't show banner - tutorial");

        At(5, passed: false);
        // Cleared so that the empty log at the end speaks only for this second state, in which the
        // banner is held back without a line.
        _log.Clear();
        wrapper.ShowRewarded("get_booster", ok => _answers.Add("rewarded " + ok));
        wrapper.ShowBanner();
        Assert.Equal(new[] { "inter False", "rewarded False" }, _answers);
        // Calls was not cleared between the two states, so this covers both: nothing reached the
        // ad manager.
        Assert.Empty(_ads.Calls);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void One_banner_at_a_time()
    {
        var wrapper = Wrapper();
        At(5);
        // Hiding with no banner up is logged and goes no further. Of the four requests here only
        // the first show and the hide after it reach the ad manager.
        wrapper.HideBanner();
        wrapper.ShowBanner();
        wrapper.ShowBanner();
        wrapper.HideBanner();
        Assert.Equal(new[] { "banner on", "banner off" }, _ads.Calls);
        Assert.Equal(new[] { "[Ads] Can't hide banner - banner hidden", "[Ads] ShowBanner", "[Ads] Can't show banner - banner showed", "[Ads] HideBanner" },
            _log.Entries.Select(e => e.Text));
    }

    [Theory]
    [InlineData(false, new[] { "interstitial level_complete", "banner on" })]
    [InlineData(true, new[] { "interstitial level_complete" })]
    public void A_banner_asked_for_under_an_interstitial_shows_only_once_it_closes_and_only_if_still_wanted(bool hidden_meanwhile, string[] calls)
    {
        var wrapper = Wrapper();
        // The test depends on the wrapper hearing the ad manager's close event, so Initialize
        // comes before the ad is shown.
        wrapper.Initialize();
        At(5);
        // As the win screen's next level does: the interstitial's answer launches the level, whose banner is asked for at once.
        wrapper.ShowInterstitial("level_complete", ok =>
        {
            _answers.Add("inter " + ok);
            wrapper.ShowBanner();
        });
        // One second lets the delayed answer arrive while the ad stays open, since only
        // CloseInterstitial ends it. The banner asked for in that answer must therefore wait.
        _run.Host.StepSeconds(1);
        Assert.Equal(new[] { "inter True" }, _answers);
        Assert.Equal(new[] { "interstitial level_complete" }, _ads.Calls);
        Assert.False(wrapper.BannerShowed);
        Assert.Contains(_log.Entries, e => e.Text == "[Ads] Banner waits for the interstitial to close");

        // Hiding withdraws the waiting banner. None was up, so no "banner off" is expected in the
        // calls.
        if (hidden_meanwhile) wrapper.HideBanner();
        _ads.CloseInterstitial();
        Assert.Equal(calls, _ads.Calls);
        Assert.Equal(!hidden_meanwhile, wrapper.BannerShowed);

        // Closed is closed: a later close report or banner request goes as usual.
        _ads.CloseInterstitial();
        wrapper.ShowBanner();
        // Both cases end with the same calls: either the banner is already up and the repeated
        // request is ignored, or the wait is over and the request shows it directly.
        Assert.Equal(new[] { "interstitial level_complete", "banner on" }, _ads.Calls);
    }

    /// <summary>
    /// One request can be answered twice. The close brings False and the watched reward then brings
    /// True, so a caller must treat the first False as provisional.
    /// </summary>
    [Theory]
    [InlineData(true, "False True")]
    [InlineData(false, "False")]
    public void A_rewarded_ad_answers_false_on_close_then_true_when_watched(bool watched, string expected)
    {
        var wrapper = Wrapper();
        At(1);
        _ads.RewardWatched = watched;
        wrapper.ShowRewarded("second_chance", ok => _answers.Add(ok.ToString()));
        Assert.Equal(expected, string.Join(" ", _answers));
        // Sixty frames let the analytics write its file. The event looked for is named
        // "interstitial" although the ad shown was a rewarded one.
        _run.Host.Step(60);
        Assert.Contains(File.ReadAllLines(Path.Combine(_run.Profile.Root, "analytics", "firebase.jsonl")), l => l.Contains("\"name\":\"interstitial\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first entry only labels the case. A page that answers without the marker text counts as
    /// unreachable, just like no answer at all, so a reply alone does not prove a connection.
    /// </summary>
    public static TheoryData<string, WebResult, bool> CheckAnswers => new()
    {
        { "the expected page", HeldWeb.Page("<html>sideview-online</html>"), true },
        { "another page", HeldWeb.Page("<html>other-page</html>"), false },
        { "no answer in time", HeldWeb.TimedOut(TimeSpan.FromSeconds(2)), false },
    };

    [Theory]
    [MemberData(nameof(CheckAnswers))]
    public void A_failed_rewarded_ad_rewards_when_the_network_answers_and_says_no_connection_when_not(string _, WebResult check, bool reachable)
    {
        var wrapper = Wrapper(check_url: "http://check.example/", marker: "sideview-online");
        At(1);
        // Any error text makes the fake fail the ad, which sends the wrapper on to the
        // connectivity check.
        _ads.RewardedError = "-1";
        var dialogs = _run.Gameplay!.Resolve<DialogsManager>();

        wrapper.ShowRewarded("get_booster", ok => _answers.Add(ok.ToString()));
        // However long the check takes, nothing is decided before its answer.
        _run.Host.StepSeconds(5);
        Assert.Empty(_answers);
        Assert.Null(dialogs.CurrentDialogType);

        _web.Answer(check);
        // The held answer takes effect on the main thread, so a frame has to pass before the
        // result is read.
        _run.Host.Step();

        // When the network answers, the player gets the reward despite the failed ad and no dialog
        // opens; otherwise the caller hears False and the no-connection dialog comes up.
        Assert.Equal(new[] { reachable.ToString() }, _answers);
        Assert.Equal(reachable ? null : DialogsManager.DialogType.NO_CONNECTION, (DialogsManager.DialogType?)dialogs.CurrentDialogType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_withdrawn_while_its_check_is_out_hears_nothing_and_no_dialog_opens(bool reachable)
    {
        var wrapper = Wrapper(check_url: "http://check.example/", marker: "sideview-online");
        At(1);
        _ads.RewardedError = "-1";
        var dialogs = _run.Gameplay!.Resolve<DialogsManager>();
        // Kept in a variable because the delegate itself identifies the request: WithdrawRewarded
        // must be given the same one, and a second lambda with equal text would not match.
        Action<bool> withdrawn = ok => _answers.Add("withdrawn " + ok);
        wrapper.ShowRewarded("second_chance", withdrawn);
        wrapper.ShowRewarded("get_booster", ok => _answers.Add("kept " + ok));

        // Both checks are out by now, so the withdrawal has to work on a request already under way
        // and leave the other alone.
        wrapper.WithdrawRewarded(withdrawn);
        var page = HeldWeb.Page(reachable ? "<html>sideview-online</html>" : "<html>other-page</html>");
        // Answered twice, once for each request's check, with the same page so that only the
        // withdrawal sets them apart.
        _web.Answer(page);
        _web.Answer(page);
        _run.Host.Step();

        // Only the request still wanted gets its answer, and the dialog only for it.
        Assert.Equal(new[] { "kept " + reachable }, _answers);
        Assert.Equal(reachable ? null : DialogsManager.DialogType.NO_CONNECTION, (DialogsManager.DialogType?)dialogs.CurrentDialogType);
        // Each request sent its own check, the withdrawn one included: withdrawing silences the
        // answer but does not undo the web request.
        Assert.Equal(2, _web.Requested.Count);
    }
}
