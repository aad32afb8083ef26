/*
 * Checks which analytics targets receive an event, and when. A dispatcher hands each event to its
 * registered managers; a manager whose target bit is set sends it, holds it while its service or
 * the user's consent is awaited, or drops it after a refusal. Tests read the result in two places:
 * the log lines starting with "[event_", and the per-target files written by the services. The
 * session start that Amplitude adds itself appears only in its file.
 */
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Tests.Analytics;

public sealed class DispatchTests
{
    private static Dictionary<string, object?> Level(int n) => new() { ["level"] = n };

    [Fact]
    public void A_default_event_reaches_the_social_network_app_metrics_and_product_analytics_only()
    {
        using var f = new AnalyticsFixture();
        // Without this wait the Facebook manager would still hold the event, and its log line and
        // file entry would be missing.
        f.WaitForFacebook();
        f.Dispatcher.CustomEvent("level_start", Level(3));

        Assert.Equal(new[]
        {
            "[event_facebook] level_start (\"level\": \"3\")",
            "[event_appmetrica] level_start (\"level\": \"3\")",
            "[event_amplitude] level_start (\"level\": \"3\")",
        }, f.EventLines());
        Assert.Equal(new[] { "level_start" }, f.Names(AnalyticsType.Facebook));
        Assert.Equal(new[] { "level_start" }, f.Names(AnalyticsType.AppMetrica));
        // The service's own session_start comes first in the file but has no counterpart among the
        // log lines above.
        Assert.Equal(new[] { "session_start", "level_start" }, f.Names(AnalyticsType.Amplitude));
        Assert.Empty(f.Lines(AnalyticsType.Firebase));
        Assert.Empty(f.Lines(AnalyticsType.Appsflyer));
    }

    [Fact]
    public void Events_before_the_social_network_service_is_ready_are_held_and_sent_in_order_when_it_is()
    {
        using var f = new AnalyticsFixture();
        var facebook = f.Manager<FacebookAnalyticsManager>();
        f.Dispatcher.CustomEvent("first", Level(1), AnalyticsType.Facebook);
        // The flags name two targets and each manager decides for itself: AppMetrica sends at once
        // while Facebook holds its copy. That is why "second" is logged for AppMetrica before
        // "first" is logged for Facebook.
        f.Dispatcher.CustomEvent("second", null, AnalyticsType.Facebook | AnalyticsType.AppMetrica);

        Assert.False(facebook.IsInitialized);
        Assert.Equal(new[] { "first", "second" }, facebook.AwaitingAnalyticsEvents.Select(e => e.Name));
        Assert.Equal(new[] { "[event_appmetrica] second ()" }, f.EventLines());

        f.WaitForFacebook();
        Assert.Empty(facebook.AwaitingAnalyticsEvents);
        Assert.Equal(new[]
        {
            "[event_appmetrica] second ()",
            "[event_facebook] first (\"level\": \"1\")",
            "[event_facebook] second ()",
        }, f.EventLines());
        Assert.Equal(new[] { "first", "second" }, f.Names(AnalyticsType.Facebook));
        Assert.Equal(1, f.Services.Facebook.Activations);
    }

    /// <summary>
    /// One entry per service, used to check the files one by one; combined values such as Default
    /// would not name a single file.
    /// </summary>
    private static readonly AnalyticsType[] Targets =
        { AnalyticsType.Facebook, AnalyticsType.AppMetrica, AnalyticsType.Firebase, AnalyticsType.Appsflyer, AnalyticsType.Amplitude };

    [Theory]
    [InlineData(AnalyticsStatus.Enabled)]
    [InlineData(AnalyticsStatus.Disabled)]
    public void While_consent_is_awaited_nothing_is_recorded_then_a_yes_sends_what_was_held_and_a_no_drops_it(AnalyticsStatus answer)
    {
        using var f = new AnalyticsFixture(initialStatus: AnalyticsStatus.Awaiting);
        // With Facebook already initialized, the missing consent is the only thing left that can
        // hold its event.
        f.WaitForFacebook();
        f.Dispatcher.CustomEvent("while_awaiting", null, AnalyticsType.All);

        Assert.Empty(f.EventLines());
        Assert.All(Targets, t => Assert.Empty(f.Lines(t)));
        // Each manager keeps its own copy, so the answer has to empty every queue, whether by
        // sending or by dropping.
        Assert.All(f.Dispatcher.Managers, m => Assert.Equal("while_awaiting", Assert.Single(m.AwaitingAnalyticsEvents).Name));

        f.Dispatcher.OnShareAnalyticsDataValueSet(answer);

        Assert.All(f.Dispatcher.Managers, m => Assert.Empty(m.AwaitingAnalyticsEvents));
        if (answer == AnalyticsStatus.Disabled)
        {
            Assert.Empty(f.EventLines());
            Assert.All(Targets, t => Assert.Empty(f.Lines(t)));
            return;
        }
        // One log line per manager; the Amplitude session start adds none, although its file has
        // two entries.
        Assert.Equal(5, f.EventLines().Count);
        foreach (var target in new[] { AnalyticsType.Facebook, AnalyticsType.AppMetrica, AnalyticsType.Firebase, AnalyticsType.Appsflyer })
            Assert.Equal(new[] { "while_awaiting" }, f.Names(target));
        // The service's own session event starts with the yes, before the events held for it.
        Assert.Equal(new[] { "session_start", "while_awaiting" }, f.Names(AnalyticsType.Amplitude));
        Assert.NotNull(f.Lines(AnalyticsType.Amplitude)[0]["adid"]);
    }

    [Fact]
    public void After_a_refusal_nothing_is_recorded_and_a_later_yes_brings_collection_back_but_not_the_attribution_identity()
    {
        // The refusal arrives before the remote configuration client and Facebook are ready. Each
        // must apply the remembered answer when it starts later, which the two collection flags
        // checked after the wait show.
        using var f = new AnalyticsFixture(remoteConfigReady: false);
        f.Dispatcher.OnShareAnalyticsDataValueSet(AnalyticsStatus.Disabled);
        Assert.All(f.Dispatcher.Managers, m => Assert.Equal(AnalyticsStatus.Disabled, m.SendStatus));
        Assert.True(f.Services.AppsFlyer.IsAnonymized);
        Assert.False(f.Services.AppMetrica.StatisticsSending);
        Assert.True(f.Services.Amplitude.OptOut);
        Assert.True(f.Services.Amplitude.TrackingOptions["disableADID"]);
        Assert.False(f.Services.Amplitude.TrackingOptions["disableIDFV"]);

        f.Readiness.SetReady(true);
        f.WaitForFacebook();
        f.Dispatcher.CustomEvent("after_refusal", null, AnalyticsType.All);
        Assert.Empty(f.EventLines());
        // Looks for the name instead of an empty file, because collection was enabled at the start
        // and Amplitude has already recorded its session start.
        Assert.All(Targets, t => Assert.DoesNotContain("after_refusal", f.Names(t)));
        Assert.All(f.Dispatcher.Managers, m => Assert.Empty(m.AwaitingAnalyticsEvents));
        Assert.False(f.Services.Facebook.AutoLogAppEventsEnabled);
        Assert.False(f.Services.Firebase.AnalyticsCollectionEnabled);

        // Consent given again: collection comes back, the anonymization stays.
        f.Dispatcher.OnShareAnalyticsDataValueSet(AnalyticsStatus.Enabled);
        Assert.True(f.Services.Facebook.AutoLogAppEventsEnabled);
        Assert.True(f.Services.Firebase.AnalyticsCollectionEnabled);
        Assert.True(f.Services.AppMetrica.StatisticsSending);
        Assert.False(f.Services.Amplitude.OptOut);
        Assert.False(f.Services.Amplitude.TrackingOptions["disableADID"]);
        Assert.True(f.Services.AppsFlyer.IsAnonymized);
    }

    [Fact]
    public void The_remote_configuration_analytics_waits_for_its_client_and_sends_text_parameters()
    {
        using var f = new AnalyticsFixture(remoteConfigReady: false);
        // Covers a number and a null. In the file each value becomes a typed string, 2.5 as "2.5"
        // and null as "NULL", while the log line shows the null as empty text.
        f.Dispatcher.CustomEvent("day_1_session", new Dictionary<string, object?> { ["n"] = 2.5, ["none"] = null },
            AnalyticsType.Firebase);
        Assert.Empty(f.Lines(AnalyticsType.Firebase));

        f.Readiness.SetReady(true);
        var line = Assert.Single(f.Lines(AnalyticsType.Firebase));
        Assert.Equal("day_1_session", (string)line["name"]!);
        Assert.Equal("""{"n":{"type":"string","value":"2.5"},"none":{"type":"string","value":"NULL"}}""",
            line["parameters"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(new[] { "[event_firebase] day_1_session (\"n\": \"2.5\", \"none\": \"\")" }, f.EventLines());
    }

    [Fact]
    public void Default_parameters_are_added_unless_the_caller_asks_for_none_and_a_clash_is_an_error()
    {
        using var f = new AnalyticsFixture();
        // Fillers run in the order they were added and their values follow the event's own
        // parameters, hence level, session_id, build in the log line.
        f.Dispatcher.ParametersFiller.Add(map => { map!["session_id"] = 4; return map; });
        f.Dispatcher.ParametersFiller.Add(map => { map!["build"] = "desk"; return map; });

        f.Dispatcher.CustomEvent("with", Level(2), AnalyticsType.AppMetrica);
        f.Dispatcher.CustomEvent("without", Level(2), AnalyticsType.AppMetrica, trackDefaultParams: false);
        Assert.Equal(new[]
        {
            "[event_appmetrica] with (\"level\": \"2\", \"session_id\": \"4\", \"build\": \"desk\")",
            "[event_appmetrica] without (\"level\": \"2\")",
        }, f.EventLines());

        // The filler assigns through the indexer, which would overwrite silently, so the exception
        // comes from combining the caller's parameters with the defaults. AddParameter likewise
        // refuses a repeated name.
        Assert.Throws<ArgumentException>(() =>
            f.Dispatcher.CustomEvent("clash", new Dictionary<string, object?> { ["session_id"] = 1 }, AnalyticsType.AppMetrica));
        Assert.Throws<ArgumentException>(() => new AnalyticsEvent("twice").AddParameter("a", 1).AddParameter("a", 2));
    }

    [Fact]
    public void Managers_take_the_dispatchers_consent_when_they_register_and_stop_receiving_while_inactive()
    {
        using var f = new AnalyticsFixture();
        // A second dispatcher with consent already refused, separate from the fixture's. Its
        // manager uses the fixture's AppMetrica service, so registering has to switch that
        // service's sending off.
        var dispatcher = new QuelmAdsAnalytics { SendStatus = AnalyticsStatus.Disabled };
        var manager = new AppMetricaAnalyticsManager(dispatcher, f.Log, f.Services.AppMetrica);
        var node = f.Host.Scenes.Persistent.CreateNode("metrics");
        node.AddComponent(manager);

        Assert.Same(manager, Assert.Single(dispatcher.Managers));
        Assert.Equal(AnalyticsStatus.Disabled, manager.SendStatus);
        Assert.False(f.Services.AppMetrica.StatisticsSending);

        dispatcher.OnShareAnalyticsDataValueSet(AnalyticsStatus.Enabled);
        // Deactivating the node unregisters the manager, so "unseen" is lost, not held: after
        // reactivation only "seen" is logged.
        node.SetActive(false);
        Assert.Empty(dispatcher.Managers);
        dispatcher.CustomEvent("unseen", null, AnalyticsType.All);
        node.SetActive(true);
        dispatcher.CustomEvent("seen", null, AnalyticsType.All);
        Assert.Equal(new[] { "[event_appmetrica] seen ()" }, f.EventLines());
    }

    /// <summary>
    /// The pairs array alternates names and values, so its length must be even; { "a", "1", "b", "x
    /// y" } gives two parameters. No parameters still print an empty pair of brackets.
    /// </summary>
    [Theory]
    [InlineData("plain", new string[0], "plain ()")]
    [InlineData("one", new[] { "a", "1" }, "one (\"a\": \"1\")")]
    [InlineData("two", new[] { "a", "1", "b", "x y" }, "two (\"a\": \"1\", \"b\": \"x y\")")]
    public void An_event_reads_as_its_name_and_quoted_parameters(string name, string[] pairs, string expected)
    {
        var analyticsEvent = new AnalyticsEvent(name);
        for (var i = 0; i < pairs.Length; i += 2) analyticsEvent.AddParameter(pairs[i], pairs[i + 1]);
        Assert.Equal(expected, analyticsEvent.ToString());
    }

    /// <summary>
    /// The values are bit sets: 12 is 8 + 4 and 19 is 16 + 2 + 1. UA and Default share no bit and
    /// together make All, 31, so an event sent to one set does not reach the targets of the other.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsType.UA, 12)]
    [InlineData(AnalyticsType.Default, 19)]
    [InlineData(AnalyticsType.All, 31)]
    public void Target_sets_have_their_values(AnalyticsType type, int value) => Assert.Equal(value, (int)type);
}
