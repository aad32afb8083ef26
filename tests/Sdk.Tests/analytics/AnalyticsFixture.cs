using Newtonsoft.Json.Linq;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Tests.Analytics;

internal sealed class TestClock : IWallClock
{
    public DateTimeOffset UtcNow { get; set; } = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
    public TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Utc;
}

/// <summary>Web requests that only record what was asked of them.</summary>
internal sealed class RecordingWeb : IWebRequests
{
    public readonly List<string> Requests = new();
    public void Get(string url, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done) => Requests.Add("GET " + url);
    public void Post(string url, string body, string contentType, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done) =>
        Requests.Add("POST " + url);
}

/// <summary>
/// The real analytics of the desktop on a headless loop, with a temporary profile, in-memory preferences and
/// a clock the test sets. The analytics object is made on construction, like the container does.
/// </summary>
internal sealed class AnalyticsFixture : IDisposable
{
    private readonly WebRequests? m_realWeb;
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "sideview-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsFixture(AnalyticsSettings? settings = null, IWebRequests? web = null, bool remoteConfigReady = true,
        bool realWeb = false, AnalyticsStatus initialStatus = AnalyticsStatus.Enabled)
    {
        Dispatcher.SendStatus = initialStatus;
        Profile = ProfilePaths.Open(m_root);
        Settings = settings ?? new AnalyticsSettings();
        Web = realWeb ? m_realWeb = new WebRequests(Host.MainThread, Log) : web ?? new RecordingWeb();
        Services = new AnalyticsServices(Profile, Prefs, Clock, Host.TimeProvider, Web, Log, Settings);
        Readiness = new RemoteConfigReadiness(remoteConfigReady);
        Node = AnalyticsObjects.Create(Host.Scenes.Persistent, Services, Dispatcher, Readiness, Prefs);
    }

    public HeadlessHost Host { get; } = new();
    public MemoryLog Log { get; } = new();
    public MemoryPreferences Prefs { get; } = new();
    public TestClock Clock { get; } = new();
    public ProfilePaths Profile { get; }
    public AnalyticsSettings Settings { get; }
    public IWebRequests Web { get; }
    public AnalyticsServices Services { get; }
    public RemoteConfigReadiness Readiness { get; }
    public QuelmAdsAnalytics Dispatcher { get; } = new();
    public Engine.Scenes.Node Node { get; }

    public T Manager<T>() where T : AnalyticsManager => Node.GetComponent<T>()!;

    /// <summary>Runs frames until the social-network service has reported its initialization.</summary>
    public void WaitForFacebook() =>
        Assert.True(Host.StepUntil(() => Manager<FacebookAnalyticsManager>().IsInitialized, 120));

    public IReadOnlyList<string> EventLines() =>
        Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("[event_", StringComparison.Ordinal)).ToList();

    /// <summary>The lines of one target's event file, parsed; none when the file does not exist.</summary>
    public IReadOnlyList<JObject> Lines(AnalyticsType target)
    {
        var path = Services.FileOf(target);
        return File.Exists(path) ? File.ReadAllLines(path).Select(Parse).ToList() : new List<JObject>();
    }

    /// <summary>Parses one line as written: texts stay texts (no date guessing).</summary>
    public static JObject Parse(string line)
    {
        using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(line)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None };
        return JObject.Load(reader);
    }

    public IReadOnlyList<string> Names(AnalyticsType target) => Lines(target).Select(l => (string)l["name"]!).ToList();

    public void Dispose()
    {
        m_realWeb?.Dispose();
        Services.Dispose();
        Readiness.Dispose();
        Host.Dispose();
        try { Directory.Delete(m_root, recursive: true); } catch (IOException) { }
    }
}
