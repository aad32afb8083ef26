/*
 * Drives the remote configuration from an HTTP answer to mapped fields, and checks what is
 * applied, stored, logged and sent to analytics. The usual path is a local server that gives the
 * body, Fetched to start the manager and step frames until the fetch attempt ends, then RunWaiter
 * to execute the waiter's command, after which the sample's fields are read. Tests that look at
 * the state in between call Manager.Start themselves. The last good values sit in the preferences
 * under one key, as a JSON object of texts. The report file and the installation token are tested
 * on the client directly.
 */
using Newtonsoft.Json.Linq;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Remote;
using Sideview.Sdk.Tests.Net;

namespace Sideview.Sdk.Tests.RemoteConfigs;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Seeds the last good values as an earlier run would have left them. Each value is the text to
    /// convert, so a string carries its own quotes: "\"old list\"" in the JSON is applied as old
    /// list.
    /// </summary>
    private static MemoryPreferences Stored(string json)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(FirebaseConfig.DefaultConfigsKey, json);
        return prefs;
    }

    private static JObject StoredDefaults(RemoteFixture f) => JObject.Parse(f.Prefs.GetString(FirebaseConfig.DefaultConfigsKey));

    [Fact]
    public void A_good_value_is_written_and_kept_as_the_last_good_value()
    {
        // The value of level_list is the text L1 inside quotes; the string marker strips them,
        // which is why the field ends up as plain L1.
        using var server = new JsonHttpServer("""{"inter_ads_start_level": "7", "level_list": "\"L1\""}""");
        using var f = new RemoteFixture(server.Url).Fetched();

        f.RunWaiter();

        Assert.Equal(7, f.Sample.m_interStartLevel);
        Assert.Equal("L1", f.Sample.m_levelList);
        Assert.Equal("7", (string)StoredDefaults(f)["inter_ads_start_level"]!);
        Assert.Equal(new[] { "remote_config_applied" }, f.Analytics.Events);
        Assert.Equal((AnalyticsType.AppMetrica, true), f.Analytics.Targets[0]);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_value_that_does_not_convert_falls_back_to_the_last_good_value_and_is_reported()
    {
        // "seven" is no integer, so the stored "5" is converted instead and the field becomes 5,
        // not its shipped 1.
        using var server = new JsonHttpServer("""{"inter_ads_start_level": "seven"}""");
        using var f = new RemoteFixture(server.Url, prefs: Stored("""{"inter_ads_start_level":"5","level_list":"\"old list\""}""")).Fetched();

        f.RunWaiter();

        Assert.Equal(5, f.Sample.m_interStartLevel);
        // The text field had no remote value: its stored JSON text converts back to the same text.
        Assert.Equal("old list", f.Sample.m_levelList);
        // The rejected text must not replace the stored one, or the next failure would have
        // nothing good to fall back to.
        var stored = StoredDefaults(f);
        Assert.Equal("5", (string)stored["inter_ads_start_level"]!);
        Assert.Equal("\"old list\"", (string)stored["level_list"]!);
        // A pass that fell back to stored values sends remote_config_received, where a pass
        // without fallbacks sends remote_config_applied.
        Assert.Equal(new[] { "remote_config_received" }, f.Analytics.Events);
        // Both fields that fell back are listed. The server sent no level_list, so its received
        // value is empty, and its applied value is the stored text with the quotes still on, hence
        // the double escaping. The other two fields have neither a remote nor a stored value and
        // do not appear.
        var line = "[remote_config_issue]: {\"applicationversion\":\"1.2.0\",\"affectedparameters\":["
            + "{\"parametername\":\"inter_ads_start_level\",\"receivedvalue\":\"seven\",\"appliedvalue\":\"5\"},"
            + "{\"parametername\":\"level_list\",\"receivedvalue\":\"\",\"appliedvalue\":\"\\\"old list\\\"\"}]}";
        Assert.Equal(line, Assert.Single(f.Log.Errors).Text);
        // The file puts something before the report on its line, so only the end is compared.
        Assert.EndsWith(" " + line, File.ReadAllText(f.Client.NonFatalLogPath).TrimEnd('\n'));
    }

    [Fact]
    public void A_long_value_reaches_the_log_and_the_non_fatal_report_as_a_short_prefix()
    {
        // 200 * 1024 nines and the x make 204801 characters, the count expected in the shortened
        // text below. The x keeps it from being a number of any size.
        var huge = new string('9', 200 * 1024) + "x";
        using var server = new JsonHttpServer($$"""{"inter_ads_start_level": "{{huge}}"}""");
        using var f = new RemoteFixture(server.Url, prefs: Stored("""{"inter_ads_start_level":"5"}""")).Fetched();

        f.RunWaiter();

        Assert.Equal(5, f.Sample.m_interStartLevel);
        var line = Assert.Single(f.Log.Errors).Text;
        Assert.True(line.Length < 400, $"the logged report is {line.Length} characters");
        Assert.Contains("\"receivedvalue\":\"" + new string('9', LogText.ValuePrefix) + "… (204801 characters)\"", line);
        Assert.True(new FileInfo(f.Client.NonFatalLogPath).Length < 500);
    }

    [Fact]
    public void An_answer_over_the_configured_size_is_a_failed_fetch()
    {
        // 3000 letters alone pass the limit of 2 * 1024 = 2048 bytes set on the next line.
        using var server = new JsonHttpServer($$"""{"level_list": "{{new string('L', 3000)}}"}""");
        using var f = new RemoteFixture(server.Url, c => c.m_maxAnswerKilobytes = 2);
        f.Manager.Start();
        // IsFetchTried is awaited because it turns true after a failure too; waiting for IsFetched
        // would run into the time limit here.
        f.StepUntil(() => f.Manager.IsFetchTried.CurrentValue);

        Assert.False(f.Manager.IsFetched.CurrentValue);
        Assert.Contains(f.Log.Errors, e => e.Text.Contains("larger than 2048 bytes", StringComparison.Ordinal));
        f.RunWaiter();
        // Nothing was stored either, so the field keeps the value it was declared with.
        Assert.Equal("shipped", f.Sample.m_levelList);
    }

    [Fact]
    public void The_non_fatal_log_rolls_over_before_it_passes_its_size()
    {
        using var f = new RemoteFixture("http://127.0.0.1:1/");
        f.Client.SetCrashCollectionEnabled(true);
        var report = new string('r', 4000);
        // Offers about three times the size limit in text. The file count below shows that only
        // the current file and one older one remain.
        for (var i = 0; i < 3 * DesktopRemoteConfigClient.MaxNonFatalBytes / 4000; i++) f.Client.RecordNonFatal(report + i);
        // A single report of 1048576 characters is written as a prefix with its length noted,
        // which the last assertion looks for.
        f.Client.RecordNonFatal(new string('z', 1024 * 1024));

        var current = new FileInfo(f.Client.NonFatalLogPath);
        var older = new FileInfo(f.Client.NonFatalLogPath + ".1");
        Assert.True(current.Length <= DesktopRemoteConfigClient.MaxNonFatalBytes, $"{current.Length} bytes");
        Assert.True(older.Exists && older.Length <= DesktopRemoteConfigClient.MaxNonFatalBytes, $"{older.Length} bytes");
        Assert.Equal(2, Directory.GetFiles(current.DirectoryName!).Length);
        Assert.Contains("… (1048576 characters)", File.ReadAllText(current.FullName));
    }

    [Fact]
    public void Without_a_last_good_value_a_bad_value_leaves_the_field_silently()
    {
        // Empty text is no integer and "maybe" is no boolean. With nothing stored for either key,
        // the declared 1 and false stay, and no field is reported.
        using var server = new JsonHttpServer("""{"inter_ads_start_level": "", "endless_game_mode": "maybe"}""");
        using var f = new RemoteFixture(server.Url).Fetched();

        f.RunWaiter();

        Assert.Equal((1, false), (f.Sample.m_interStartLevel, f.Sample.m_endless));
        Assert.Equal(new[] { "remote_config_applied" }, f.Analytics.Events);
        // The defaults are still written, but as an empty object: a rejected value is not stored.
        Assert.Equal("{}", f.Prefs.GetString(FirebaseConfig.DefaultConfigsKey));
    }

    [Fact]
    public void A_fetch_that_never_ends_holds_the_start_up_for_exactly_the_wait_time()
    {
        using var server = new JsonHttpServer(hang: true);
        using var f = new RemoteFixture(server.Url, prefs: Stored("""{"inter_ads_start_level":"5"}"""));
        f.Manager.Start();
        // Fetched cannot be used here, since the attempt does not end. Waiting for the server to
        // read the request makes sure the fetch is under way before the frames are counted.
        f.StepUntil(() => server.Requests == 1);
        var start = f.Host.Clock.Frame;

        var done = f.RunWaiter();

        // 10 s at 60 frames a second: the timer fires on frame 600, the waiter reports one check later.
        Assert.InRange(done - start, 600, 602);
        // This separates a time-out from a failed fetch: the attempt is still open when the waiter
        // reports.
        Assert.False(f.Manager.IsFetchTried.CurrentValue);
        Assert.Equal(new[] { "remote_config_timeout" }, f.Analytics.Events);
        // The client is ready, so the values it holds (none yet) are mapped: the last good value applies and is reported.
        Assert.Equal(5, f.Sample.m_interStartLevel);
        Assert.Equal("[remote_config_issue]: {\"applicationversion\":\"1.2.0\",\"affectedparameters\":["
            + "{\"parametername\":\"inter_ads_start_level\",\"receivedvalue\":\"\",\"appliedvalue\":\"5\"}]}", Assert.Single(f.Log.Errors).Text);
        Assert.False(File.Exists(f.Client.NonFatalLogPath), "a time-out pass writes no crash report");
    }

    [Fact]
    public void An_unreachable_source_is_a_failed_fetch_and_a_time_out_pass_that_still_maps()
    {
        // A refused connection ends the attempt, so Fetched returns although no values came.
        using var f = new RemoteFixture("http://127.0.0.1:1/", prefs: Stored("""{"inter_ads_start_level":"5"}""")).Fetched();

        var done = f.RunWaiter();

        Assert.False(f.Manager.IsFetched.CurrentValue);
        Assert.Equal(5, f.Sample.m_interStartLevel);
        Assert.Equal(new[] { "remote_config_timeout" }, f.Analytics.Events);
        // done is a frame number of the host's clock, not a span, so frames stepped inside Fetched
        // count towards the 60 as well. The timer alone would take 600.
        Assert.True(done < 60, "the waiter does not wait for its timer once the fetch has ended");
    }

    [Fact]
    public void With_no_source_the_client_is_not_ready_and_no_configuration_changes()
    {
        // An empty source is not an absolute URI, so the fixture gives the client no address at
        // all.
        using var f = new RemoteFixture("", prefs: Stored("""{"inter_ads_start_level":"5"}"""));
        f.Manager.Start();
        f.Host.Step(3);

        Assert.False(f.Manager.IsReady.CurrentValue);
        f.RunWaiter();
        // The stored 5 is not applied: mapping needs a ready client, unlike the time-out pass,
        // where the client is ready and the stored value is used.
        Assert.Equal(1, f.Sample.m_interStartLevel);
        Assert.Equal(new[] { "remote_config_timeout" }, f.Analytics.Events);
        Assert.Contains(f.Log.Entries, e => e.Text.Contains("dependencies could not be resolved: UnavailableMissing", StringComparison.Ordinal));
    }

    [Fact]
    public void Switched_off_the_waiter_completes_at_once_and_nothing_changes()
    {
        using var server = new JsonHttpServer("""{"inter_ads_start_level": "7"}""");
        // The fixture runs this callback before it builds the manager, so the switch is off from
        // the first frame.
        using var f = new RemoteFixture(server.Url, c => c.m_isRemoteConfigEnable = false);
        f.Manager.Start();
        f.Host.Step(5);
        var start = f.Host.Clock.Frame;

        // The waiter reports on the very next frame, so neither the fetch nor the timer is waited
        // for.
        Assert.Equal(start + 1, f.RunWaiter());
        Assert.Equal(1, f.Sample.m_interStartLevel);
        Assert.Empty(f.Analytics.Events);
        Assert.Equal(0, server.Requests);
        Assert.False(f.Prefs.HasKey(FirebaseConfig.DefaultConfigsKey));
    }

    [Theory]
    [InlineData("""{"group_id": "B"}""", new[] { "ab_segment {segment_name=B}" })]
    [InlineData("""{"group_id": ""}""", new string[0])]
    [InlineData("""{}""", new string[0])]
    public void The_ab_segment_is_sent_only_for_a_non_empty_group(string body, string[] events)
    {
        using var server = new JsonHttpServer(body);
        using var f = new RemoteFixture(server.Url).Fetched();

        // The waiter is not run, so the segment event comes from the fetch itself and no
        // remote_config event is mixed in.
        Assert.Equal(events, f.Analytics.Events);
        // Assert.All passes on an empty list, so this line only checks something for group "B".
        Assert.All(f.Analytics.Targets, t => Assert.Equal((AnalyticsType.Default, false), t));
    }

    [Fact]
    public async Task The_installation_token_is_random_kept_private_and_never_logged()
    {
        using var server = new JsonHttpServer("{}");
        using var f = new RemoteFixture(server.Url).Fetched();

        var token = File.ReadAllText(f.Client.TokenPath);
        // 64 lowercase hex digits stand for 32 bytes.
        Assert.Matches("^[0-9a-f]{64}$", token);
        // .NET supports Unix file modes only off Windows; the call would throw there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(f.Client.TokenPath));
        Assert.DoesNotContain(f.Log.Entries, e => e.Text.Contains(token, StringComparison.Ordinal));
        Assert.Equal(token, await f.Client.GetInstallationTokenAsync());
    }

    /// <summary>
    /// A null stored text means that a symbolic link is planted instead of a file. The last
    /// argument says whether the planted text must come back as the token; otherwise a new one of
    /// 64 hex digits is expected.
    /// </summary>
    [Theory]
    [InlineData("a kept token, readable by all", "0123abcd", true)]
    [InlineData("an empty token file, readable by all", "", false)]
    [InlineData("a link to another file", null, false)]
    public async Task The_token_file_is_the_owners_alone_after_every_start_and_never_written_through_a_link(
        string what, string? stored, bool kept)
    {
        if (OperatingSystem.IsWindows()) return;
        using var f = new RemoteFixture("");
        // The file or link is planted before the token is first asked for, so the client meets it
        // as something left from an earlier start.
        var path = f.Client.TokenPath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var victim = Path.Combine(f.Profile.Root, "victim");
        File.WriteAllText(victim, "untouched");
        if (stored is null) File.CreateSymbolicLink(path, victim);
        else
        {
            File.WriteAllText(path, stored);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        var token = await f.Client.GetInstallationTokenAsync();

        Assert.True(kept ? token == stored : System.Text.RegularExpressions.Regex.IsMatch(token, "^[0-9a-f]{64}$"), $"{what}: {token}");
        // A null LinkTarget shows that an ordinary file now stands where the link was.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // Had the token been written through the link, this text would have changed.
        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal(token, await f.Client.GetInstallationTokenAsync());
    }
}
