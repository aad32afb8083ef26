/*
 * Checks what the analytics services record in their JSON line files, and what they withhold once
 * sharing is refused. Most tests send events through the dispatcher of an AnalyticsFixture and
 * read the result back with f.Lines; one calls the services directly to get past the managers, and
 * the last drives an EventSink alone. Consent changes through OnShareAnalyticsDataValueSet, so
 * what a test reads depends on whether it reads before or after that call.
 */
using Newtonsoft.Json.Linq;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Analytics.Sinks;

namespace Sideview.Sdk.Tests.Analytics;

public sealed class SinkTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_time_name_and_typed_parameters()
    {
        using var f = new AnalyticsFixture();
        // Set before the event is sent, because the line takes its time from this clock. The 250
        // milliseconds must come back as .250Z.
        f.Clock.UtcNow = new DateTimeOffset(2026, 5, 1, 9, 30, 15, 250, TimeSpan.Zero);
        // The values cover the types a line can name: 5,000,000,000 is beyond the int limit of
        // 2,147,483,647 and must stay a long, null keeps its key, and a DateTime falls back to
        // "text" with a string value.
        f.Dispatcher.CustomEvent("level_finish", new Dictionary<string, object?>
        {
            ["level"] = 7,
            ["id"] = "7b",
            ["win"] = true,
            ["time"] = 12.5,
            ["big"] = 5_000_000_000L,
            ["none"] = null,
            ["when"] = new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc),
        }, AnalyticsType.AppMetrica);
        f.Dispatcher.CustomEvent("second", null, AnalyticsType.AppMetrica);

        var text = File.ReadAllText(f.Services.FileOf(AnalyticsType.AppMetrica));
        // Two events give two lines, so an event sent with null parameters is still recorded.
        Assert.Equal(2, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.EndsWith("\n", text);
        Assert.Equal(Path.Combine(f.Profile.Root, "analytics", "appmetrica.jsonl"), f.Services.FileOf(AnalyticsType.AppMetrica));

        var line = f.Lines(AnalyticsType.AppMetrica)[0];
        Assert.Equal("2026-05-01T09:30:15.250Z", (string)line["time"]!);
        Assert.Equal("level_finish", (string)line["name"]!);
        var parameters = (JObject)line["parameters"]!;
        // The exact list proves that the insertion order is kept and that no further parameter was
        // added.
        Assert.Equal(new[] { "level", "id", "win", "time", "big", "none", "when" }, parameters.Properties().Select(p => p.Name));
        (string Type, JToken Value) Of(string key) => ((string)parameters[key]!["type"]!, parameters[key]!["value"]!);
        Assert.Equal(("int", 7), ((string, int))(Of("level").Type, (int)Of("level").Value));
        Assert.Equal("string", Of("id").Type);
        Assert.True((bool)Of("win").Value);
        Assert.Equal(("double", 12.5), (Of("time").Type, (double)Of("time").Value));
        Assert.Equal(("long", 5_000_000_000L), (Of("big").Type, (long)Of("big").Value));
        Assert.Equal(("null", JTokenType.Null), (Of("none").Type, Of("none").Value.Type));
        Assert.Equal("text", Of("when").Type);
        Assert.Equal(JTokenType.String, Of("when").Value.Type);
        // Both events were addressed to AppMetrica alone, so another service must stay empty.
        Assert.Empty(f.Lines(AnalyticsType.Appsflyer));
    }

    [Fact]
    public void Identifiers_are_random_kept_in_the_profile_and_never_written_to_the_log()
    {
        string installation, device;
        // Lives outside the fixture so that the identifiers copied into it can stand for a later
        // run.
        var prefs = new Engine.Preferences.MemoryPreferences();
        using (var f = new AnalyticsFixture())
        {
            // Facebook's events are held until its service is ready; without this wait its first
            // line might not exist yet.
            f.WaitForFacebook();
            // Puts an identifier among the parameters, so the log has something to hide. Sending
            // to all services also gives one log line for each of the five.
            f.Dispatcher.CustomEvent("bi_install",
                new Dictionary<string, object?> { ["appsflyer_device_id"] = f.Services.AppsFlyer.GetAppsFlyerId() },
                AnalyticsType.All, trackDefaultParams: false);
            installation = f.Services.Identity.InstallationId;
            device = f.Services.Identity.DeviceId;
            Assert.NotEqual(installation, device);
            // Thirty-six characters of lowercase hex digits and dashes is the usual text form of a
            // GUID.
            Assert.Matches("^[0-9a-f-]{36}$", device);
            Assert.Equal(device, f.Prefs.GetString(AnalyticsIdentity.DeviceIdKey));
            Assert.Equal(installation, f.Prefs.GetString(AnalyticsIdentity.InstallationIdKey));

            // The sinks carry them; the log shows the events with the identifiers hidden.
            Assert.Equal(device, (string)f.Lines(AnalyticsType.Appsflyer)[0]["device_id"]!);
            Assert.Equal(device, (string)f.Lines(AnalyticsType.Facebook)[0]["advertiser_id"]!);
            // Index 1, because Amplitude writes a session_start line of its own before the first
            // dispatched event.
            Assert.Equal(installation, (string)f.Lines(AnalyticsType.Amplitude)[1]["installation_id"]!);
            Assert.Equal(5, f.EventLines().Count);
            Assert.Contains("[event_appsflyer] bi_install (\"appsflyer_device_id\": \"<hidden>\")", f.EventLines());
            // Searches the whole log, not just the event lines, and ignores case so that an
            // identifier in capitals would be caught too.
            Assert.All(f.Log.Entries, e =>
            {
                Assert.DoesNotContain(device, e.Text, StringComparison.OrdinalIgnoreCase);
                Assert.DoesNotContain(installation, e.Text, StringComparison.OrdinalIgnoreCase);
            });
            foreach (var key in new[] { AnalyticsIdentity.DeviceIdKey, AnalyticsIdentity.InstallationIdKey })
                prefs.SetString(key, f.Prefs.GetString(key));
        }

        // A new run over the same preferences knows the player by the same identifiers.
        var identity = new AnalyticsIdentity(prefs);
        Assert.Equal(device, identity.DeviceId);
        Assert.Equal(installation, identity.InstallationId);
        // An empty store yields a different identifier, so the matches above come from the stored
        // values and not from a constant.
        Assert.NotEqual(device, new AnalyticsIdentity(new Engine.Preferences.MemoryPreferences()).DeviceId);
    }

    [Fact]
    public void After_a_refusal_the_services_record_nothing_or_no_advertising_identifiers()
    {
        using var f = new AnalyticsFixture();
        f.WaitForFacebook();
        f.Dispatcher.OnShareAnalyticsDataValueSet(AnalyticsStatus.Disabled);
        // Amplitude may already hold lines from before the refusal, so only growth from this count
        // onwards matters.
        var amplitudeBefore = f.Lines(AnalyticsType.Amplitude).Count;

        // What the services would record if handed an event now (the managers hand them none).
        var parameters = new Dictionary<string, object?>();
        f.Services.AppsFlyer.SendEvent("probe", new Dictionary<string, string>());
        f.Services.Amplitude.LogEvent("probe", parameters);
        f.Services.Facebook.LogAppEvent("probe", null, parameters);
        f.Services.AppMetrica.ReportEvent("probe", parameters);
        f.Services.Firebase.LogEvent("probe", Array.Empty<KeyValuePair<string, string>>());

        // AppsFlyer differs from the others: it still records the probe, but without the device
        // id. The JObject indexer gives null only when the property is absent.
        Assert.Null(Assert.Single(f.Lines(AnalyticsType.Appsflyer))["device_id"]);
        Assert.Equal(amplitudeBefore, f.Lines(AnalyticsType.Amplitude).Count);
        // Nothing is queued either, so the probe was dropped and not kept for later sending.
        Assert.Equal(0, f.Services.Amplitude.Queued);
        Assert.Empty(f.Lines(AnalyticsType.Facebook));
        Assert.Empty(f.Lines(AnalyticsType.AppMetrica));
        Assert.Empty(f.Lines(AnalyticsType.Firebase));
    }

    [Fact]
    public void A_refusal_known_at_start_up_records_no_session_event_and_a_later_yes_starts_the_session_once()
    {
        using var f = new AnalyticsFixture(initialStatus: AnalyticsStatus.Disabled);
        Assert.Empty(f.Lines(AnalyticsType.Amplitude));
        Assert.True(f.Services.AppsFlyer.IsAnonymized);

        // Yes, no, yes: the second yes must not open another session, so a single session_start
        // line remains after three changes.
        f.Dispatcher.OnShareAnalyticsDataValueSet(AnalyticsStatus.Enabled);
        f.Dispatcher.OnShareAnalyticsDataValueSet(AnalyticsStatus.Disabled);
        f.Dispatcher.OnShareAnalyticsDataValueSet(AnalyticsStatus.Enabled);
        var sessionStart = Assert.Single(f.Lines(AnalyticsType.Amplitude));
        Assert.Equal("session_start", (string)sessionStart["name"]!);
        // The session began after consent was given, so its line may carry the advertising
        // identifier.
        Assert.NotNull(sessionStart["adid"]);
    }

    [Fact]
    public void A_sink_that_cannot_write_logs_once_and_keeps_going()
    {
        using var f = new AnalyticsFixture();
        // A plain file at this path makes it impossible to create a folder of that name, so writes
        // to x.jsonl beneath it fail.
        var blocked = Path.Combine(f.Profile.Root, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var sink = new EventSink(Path.Combine(blocked, "x.jsonl"), f.Clock, f.Log);

        // Neither call may throw, and the second failure must add no error, which means the sink
        // remembers that it has already reported one.
        sink.Write("a", new Dictionary<string, object?>());
        sink.Write("b", new Dictionary<string, object?>());
        Assert.StartsWith("Analytics events cannot be written to ", Assert.Single(f.Log.Errors).Text);
    }
}
