using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Remote;
using Sideview.Sdk.Tests.Ads;

namespace Sideview.Sdk.Tests.RemoteConfigs;

/// <summary>A settings object with one remote field of each kind.</summary>
internal sealed class SampleConfig : RemoteConfig
{
    [RemoteIntField("inter_ads_start_level")] public int m_interStartLevel = 1;
    [RemoteStringField("level_list")] public string m_levelList = "shipped";
    [RemoteBoolField("endless_game_mode")] public bool m_endless = false;
    [RemoteFloatField("interstitial_timeout")] public float m_timeout = 30f;
}

/// <summary>
/// The remote configuration on a headless loop: the desktop client against a real HTTP server on 127.0.0.1,
/// the manager, the reporting and the waiter, with in-memory preferences and a temporary profile.
/// </summary>
internal sealed class RemoteFixture : IDisposable
{
    private readonly WebRequests m_web;

    public RemoteFixture(string source, Action<FirebaseConfig>? configure = null, MemoryPreferences? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        configure?.Invoke(Config);
        Config.m_source = source;
        m_web = new WebRequests(Host.MainThread, Log);
        Client = new DesktopRemoteConfigClient(new RemoteValuesSource(Uri.TryCreate(source, UriKind.Absolute, out var u) ? u : null, null),
            TimeSpan.FromSeconds(Config.m_fetchTimeout), Profile, m_web, new SystemWallClock(), Log,
            WebAddress.MaxAnswerBytes(Config.m_maxAnswerKilobytes));
        Manager = new FirebaseManager(Config, Client, Prefs, Analytics, Host.MainThread, () => new[] { Sample }, Log);
        Events = new FirebaseEventsHandler(Manager, Analytics, Client, Log, "1.2.0");
        Waiter = new FirebaseWaiter(Manager, Host.TimeProvider, action => new ActionCommand(action), Host.Routines);
    }

    public HeadlessHost Host { get; } = new();
    public MemoryLog Log { get; } = new();
    public MemoryPreferences Prefs { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public FirebaseConfig Config { get; } = new();
    public ProfilePaths Profile { get; } = ProfilePaths.Open(Directory.CreateTempSubdirectory("sideview-remote-").FullName);
    public SampleConfig Sample { get; } = new();
    public DesktopRemoteConfigClient Client { get; }
    public FirebaseManager Manager { get; }
    public FirebaseEventsHandler Events { get; }
    public FirebaseWaiter Waiter { get; }

    /// <summary>Steps frames (sleeping a little between them) until the condition holds, for answers that come over a socket.</summary>
    public void StepUntil(Func<bool> condition, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "timed out");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Starts the manager and waits until its fetch attempt has ended.</summary>
    public RemoteFixture Fetched()
    {
        Manager.Start();
        StepUntil(() => Manager.IsFetchTried.CurrentValue);
        return this;
    }

    /// <summary>Runs the waiter's command; the frame it reported on, once it did.</summary>
    public long RunWaiter(int maxFrames = 2000)
    {
        var command = Waiter.GetWaiter()!;
        long? done = null;
        command.AddCompletedListener((_, _) => done = Host.Clock.Frame);
        command.Execute();
        for (var i = 0; i < maxFrames && done is null; i++) Host.Step();
        Assert.NotNull(done);
        return done!.Value;
    }

    public void Dispose()
    {
        Events.Dispose();
        Waiter.Dispose();
        Manager.Dispose();
        m_web.Dispose();
        Host.Dispose();
        Directory.Delete(Profile.Root, recursive: true);
    }
}
