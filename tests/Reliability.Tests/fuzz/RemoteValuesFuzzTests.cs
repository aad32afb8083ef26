using System.Reflection;
using System.Runtime.ExceptionServices;
using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Resources;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Settings;
using Sideview.Reliability.Tests.Fakes;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Remote;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// The remote values as the desktop client fetches them, mapped into the game's remote fields (the game
/// configuration as shipped and the ad configuration) over stored last good values. For any answer: a value
/// that converts is written and becomes the field's last good value; any other value (or every value, when
/// the answer is not a JSON object and the fetch fails with an error) leaves the field at its last good value
/// and is reported at error level. A second launch that cannot fetch then reads back exactly the values the
/// first one ended with, so what is stored is always a last good value that converts to itself.
/// </summary>
public sealed class RemoteValuesFuzzTests : IDisposable
{
    /// <summary>What an earlier good fetch stored: the service's texts as they came.</summary>
    private static readonly Dictionary<string, string> LastGood = new(StringComparer.Ordinal)
    {
        ["show_level_skip_button"] = "false",
        ["inter_ads_start_level"] = "5",
        ["second_chance_add_health_value"] = "2",
        ["migration_fix_min_level_to_interstitial_bridge"] = "true",
        ["endless_game_mode"] = "true",
        ["level_list"] = "{\"ver\":\"9\",\"basic_infos\":[{\"id\":\"1\",\"path\":\"Levels/level_001\",\"tutorial_type\":0}]}",
        ["level_progression"] = "{\"ver\":\"9\",\"levels\":[\"1\"]}",
        ["tutorial_level_list"] = "{\"ver\":\"9\",\"basic_infos\":[]}",
        ["interstitial_timeout"] = "12.5",
    };

    private static readonly string SettingsFolder = Path.Combine(ContentPaths.Locate()!.Root, "settings");
    private readonly ProfilePaths _profile = ProfilePaths.Open(Directory.CreateTempSubdirectory("sideview-remote-fuzz-").FullName);

    [Fact]
    public void Any_remote_answer_keeps_every_field_at_a_converted_or_last_good_value_and_stores_what_reads_back()
    {
        var seen = FuzzCheck.Texts(JsonFuzz.Inputs(RemoteDocuments.Answer), text => Bounded.Run(text, () => Check(text)));
        Assert.True(seen >= FuzzCheck.Inputs);
    }

    /// <summary>The smallest answers the mapping once failed on: a text field falling back on two launches in a
    /// row (its stored JSON was read back with its escapes), a service text that is itself one JSON string, and a
    /// lone surrogate in a reported value.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"tutorial_level_list\":\"\\\"\\\\b\\\"\"}")]
    [InlineData("{\"migration_fix_min_level_to_interstitial_bridge\":\"\\ud800\"}")]
    public void An_answer_the_mapping_once_failed_on_is_mapped_and_read_back(string text) => Check(text);

    private void Check(string text)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(FirebaseConfig.DefaultConfigsKey, JsonConvert.SerializeObject(LastGood));

        var first = Launch(prefs, WebResult.Success(200, text));
        var fellBack = 0;
        foreach (var (config, field, marker) in first.Fields)
        {
            var received = first.Manager.GetConfig(marker.Name);
            if (!first.Fetched) Assert.Equal("", received);
            if (marker.TryParse(received, out var converted))
            {
                Assert.Equal(converted, field.GetValue(config));
                var stored = first.Manager.DefaultConfigs[marker.Name];
                Assert.True(stored == received || stored == JsonConvert.SerializeObject(converted), $"{marker.Name} stored {Bounded.Show(stored)}");
                continue;
            }
            fellBack++;
            Assert.True(marker.TryParse(LastGood[marker.Name], out var lastGood));
            Assert.Equal(lastGood, field.GetValue(config));
        }
        if (!first.Fetched)
            Assert.True(first.Log.Contains(LogLevel.Error, "Fetching the remote configuration failed"), $"A refused answer was not logged: {Bounded.Show(text)}");
        if (fellBack > 0)
            Assert.True(first.Log.Errors.Any(e => e.Text.StartsWith("[remote_config_issue]: ", StringComparison.Ordinal)),
                $"{fellBack} fields fell back without a report: {Bounded.Show(text)}");

        var second = Launch(prefs, WebResult.Failure("offline"));
        Assert.False(second.Log.Contains(LogLevel.Error, "The stored remote defaults cannot be read"));
        for (var i = 0; i < first.Fields.Count; i++)
        {
            var (config, field, marker) = first.Fields[i];
            var (again, _, _) = second.Fields[i];
            Assert.True(Equals(field.GetValue(config), field.GetValue(again)),
                $"{marker.Name} was {Bounded.Show(JsonConvert.SerializeObject(field.GetValue(config)))} and read back as "
                + $"{Bounded.Show(JsonConvert.SerializeObject(field.GetValue(again)))} after the answer {Bounded.Show(text)}");
        }
    }

    private Launched Launch(MemoryPreferences prefs, WebResult answer)
    {
        var log = new MemoryLog();
        var queue = new MainThreadQueue();
        var client = new DesktopRemoteConfigClient(new RemoteValuesSource(new Uri("https://remote.example.com/values"), null),
            TimeSpan.FromSeconds(5), _profile, new CannedWeb(queue, answer), new SystemWallClock(), log);
        var (analytics, _) = CallRecorder.Of<IAnalytics>();
        var game = new SettingsAssets(SettingsFolder).Load<GameConfigWrapper>();
        var ads = new IronSourceAdConfig();
        using var manager = new FirebaseManager(new FirebaseConfig(), client, prefs, analytics, queue, () => new RemoteConfig[] { game, ads }, log);
        using var events = new FirebaseEventsHandler(manager, analytics, client, log, "1.0.0");
        manager.Start();
        // The client finishes some of its tasks on the thread pool, so frames are run until the attempt has ended.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!manager.IsFetchTried.CurrentValue && clock.Elapsed < Bounded.PerInput)
        {
            queue.Drain(e => ExceptionDispatchInfo.Capture(e).Throw());
            if (queue.Pending == 0) Thread.Yield();
        }
        Assert.True(manager.IsFetchTried.CurrentValue, "The fetch attempt never ended.");
        var fetched = manager.IsFetched.CurrentValue;
        manager.UpdateConfigs(!fetched);
        if (File.Exists(client.NonFatalLogPath)) File.Delete(client.NonFatalLogPath);
        var fields = new List<(RemoteConfig, FieldInfo, RemoteField)>();
        foreach (var config in new RemoteConfig[] { game, ads })
            foreach (var (field, marker) in config.RemoteFields()) fields.Add((config, field, marker));
        return new Launched(manager, log, fetched, fields);
    }

    private sealed record Launched(FirebaseManager Manager, MemoryLog Log, bool Fetched, List<(RemoteConfig Config, FieldInfo Field, RemoteField Marker)> Fields);

    public void Dispose() => Directory.Delete(_profile.Root, recursive: true);
}
